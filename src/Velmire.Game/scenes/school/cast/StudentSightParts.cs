using Engine.Core;
using Engine.Math;
using Engine.Rendering;
using Game.perception;
using Game.player;
using Game.scenes.school.building;
using Game.scenes.school.events;
using Game.students;

namespace Game.scenes.school.cast;

/// <summary>
/// What a student sees with and how she shows fright: her eyes' cone (walls, furniture, doors
/// and Velmire block it), a look-at on her head for the stare, and her witness view drawn into
/// the corner picture.
/// </summary>
public static class StudentSightParts
{
    /// <summary>What her sight line stops at: walls, furniture and door leaves, and Velmire herself.</summary>
    public const int Obstructions = (1 << SchoolLayers.Wall) | (1 << SchoolLayers.Default) | (1 << SchoolLayers.Player);

    public static void Add(World world, StudentTemplates.Parts parts)
    {
        Student s = parts.student;
        ConeOfVision eyes = s.Eyes ?? parts.eyes.gameObject.AddComponent<ConeOfVision>();
        eyes.angle = 45f;
        eyes.distance = 10f;
        eyes.obstructionLayer = Obstructions;
        s.Eyes = eyes;

        // the stare turns her head, after the animation pass has posed it, rather than her whole body
        Transform head = parts.character.bones.Head;
        LookAt stare = head.GetComponent<LookAt>() ?? head.gameObject.AddComponent<LookAt>();
        stare.Enabled = false;
        if (s.lookAt != null && s.lookAt != stare)
        {
            s.lookAt.Enabled = false;
        }

        s.lookAt = stare;

        if (s.WitnessCamera != null)
        {
            Camera view = s.WitnessCamera;
            view.rect = SchoolWitnessView.View;
            // over the main picture, in its corner
            view.depth = 1f;
            view.backgroundColor = new Color(0.95f, 0.9f, 0.88f);
            view.Enabled = false;
        }
    }
}
