using Engine.Core;
using Game.content.sounds;
using Game.perception;
using Game.students;

namespace Game.scenes.school.events;

/// <summary>
/// The school notices what she leaves behind: every student's eyes look for bodies, blood, and
/// Velmire armed or bloodied, and react; the entrance hall's camera reports her as it sees her.
/// </summary>
public static class SchoolNoticing
{
    public static void Add(World world)
    {
        StudentManager? manager = world.FindObjectOfType<StudentManager>();
        foreach (GameObject? template in new[] { manager?.StudentChan, manager?.StudentKun })
        {
            if (template is null)
            {
                continue;
            }

            EvidenceReaction reaction = template.AddComponent<EvidenceReaction>();
            reaction.Gasps = SoundLibrary.Gasps;
            template.AddComponent<EvidenceEyes>();
        }

        if (world.Find(SchoolSecurityCamera.Name) is { } camera)
        {
            camera.AddComponent<CameraWatch>();
        }
    }
}
