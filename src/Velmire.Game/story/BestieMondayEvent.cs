using System.Collections;
using Engine.Animation;
using Engine.Core;
using Game.students;

namespace Game.story;

/// <summary>
/// The Monday morning chat between two friends: each is put on her spot, taken out of her routine,
/// and they trade eight lines on the subtitle line before going back to their day. A friend who is
/// dead or has fled is left as she is, and her lines are skipped.
/// </summary>
public class BestieMondayEvent : GameBehaviour
{
    public const string RosuveruName = "StudentKun (Rosuveru Mekko)";
    public const string VelCha8Name = "StudentChan (Fuyose Midoka)";
    public const string NotFound = "Un ou plusieurs étudiants n'ont pas été trouvés !";

    public Student? Rosuveru;
    public Student? VelCha8;
    public Transform? RosPos;
    public Transform? VelCha8Pos;
    public List<string> eventLines = [];

    /// <summary>Whether the conversation is under way (shown in dumps).</summary>
    public bool Running;

    // who takes part: a friend already dead or fled keeps out of it from the start
    private bool rosIn;
    private bool velIn;

    // the event starts each time its object is switched on, not only on its very first frame
    protected override void OnEnable()
    {
        Rosuveru = FindGameObject(RosuveruName)?.GetComponent<Student>();
        VelCha8 = FindGameObject(VelCha8Name)?.GetComponent<Student>();
        if (Rosuveru is null || VelCha8 is null)
        {
            Debug.LogError(NotFound);
            return;
        }

        rosIn = Available(Rosuveru);
        velIn = Available(VelCha8);
        if (!rosIn && !velIn)
        {
            return;
        }

        if (rosIn)
        {
            Place(Rosuveru, RosPos!);
        }

        if (velIn)
        {
            Place(VelCha8, VelCha8Pos!);
        }

        StartCoroutine(Event());
    }

    /// <summary>Whether a student can take part: neither dead nor taken by fright (her witness reaction has started).</summary>
    public static bool Available(Student s) => s != null && !s.Dead && !(s.StudentFOV?.Enabled ?? false);

    public IEnumerator Event()
    {
        Running = true;
        Student ros = Rosuveru!, vel = VelCha8!;
        TakeOut(ros, rosIn);
        TakeOut(vel, velIn);

        if (Speaks(vel, ref velIn, 1))
        {
            vel.Character!.CrossFade("f02_embar_00");
            yield return WaitForAnimation(vel.Character, "f02_embar_00");
        }

        if (Still(vel, ref velIn))
        {
            vel.Character!.Play("f02_idleShort_00");
        }

        if (Speaks(ros, ref rosIn, 2))
        {
            ros.Character!.CrossFade("idleInjured_00");
            yield return new WaitForSeconds(1f);
        }

        if (Speaks(vel, ref velIn, 3))
        {
            vel.Character!.CrossFade("f02_scaredIdle_00");
            yield return WaitForAnimation(vel.Character, "f02_scaredIdle_00");
        }

        if (Still(vel, ref velIn))
        {
            vel.Character!.Play("f02_idleShort_00");
        }

        if (Speaks(ros, ref rosIn, 4))
        {
            ros.Character!.CrossFade("idleInjured_00");
            yield return new WaitForSeconds(1.2f);
        }

        if (Speaks(vel, ref velIn, 5))
        {
            vel.Character!.CrossFade("f02_talking_01");
            yield return WaitForAnimation(vel.Character, "f02_talking_01");
        }

        if (Still(vel, ref velIn))
        {
            vel.Character!.Play("f02_idleShort_00");
        }

        if (Speaks(ros, ref rosIn, 6))
        {
            ros.Character!.CrossFade("idleInjured_00");
            yield return new WaitForSeconds(1.2f);
        }

        if (Speaks(ros, ref rosIn, 7))
        {
            ros.Character!.CrossFade("talking_02");
            yield return WaitForAnimation(ros.Character, "talking_02");
        }

        if (Still(ros, ref rosIn))
        {
            ros.Character!.CrossFade("idleShort_00");
        }

        if (Speaks(vel, ref velIn, 8))
        {
            vel.Character!.CrossFade("f02_talking_00");
            yield return WaitForAnimation(vel.Character, "f02_talking_00");
        }

        HandBack(ros, rosIn);
        HandBack(vel, velIn);
        Running = false;
    }

    private static void Place(Student s, Transform spot)
    {
        // an agent keeps its own idea of where it stands: move it with her
        if (s.Pathfinding is not null && s.Pathfinding.Enabled)
        {
            s.Pathfinding.Warp(spot.position);
        }

        s.transform.SetPositionAndRotation(spot.position, spot.rotation);
    }

    private static void TakeOut(Student s, bool taking)
    {
        if (!taking)
        {
            return;
        }

        if (s.Pathfinding is not null)
        {
            s.Pathfinding.isStopped = true;
        }

        s.Enabled = false;
        if (s.Prompt is not null)
        {
            s.Prompt.Enabled = false;
        }
    }

    private static void HandBack(Student s, bool taking)
    {
        // someone killed or frightened during the talk stays as she is
        if (!taking || !Available(s))
        {
            return;
        }

        if (s.Pathfinding is not null)
        {
            s.Pathfinding.isStopped = false;
        }

        s.Enabled = true;
    }

    /// <summary>Whether she is still in the conversation; one who has died or fled since drops out for good.</summary>
    private static bool Still(Student s, ref bool taking)
    {
        taking &= Available(s);
        return taking;
    }

    /// <summary>Shows line n through her, if she is still in the conversation.</summary>
    private bool Speaks(Student s, ref bool taking, int line)
    {
        if (!Still(s, ref taking))
        {
            return false;
        }

        if (s.Subtitles?.Label is not null && line < eventLines.Count)
        {
            s.Subtitles.Label.text = eventLines[line];
        }

        return true;
    }

    private IEnumerator WaitForAnimation(Animation? anim, string clipName)
    {
        AnimationState? state = anim?.GetState(clipName);
        if (state is null)
        {
            Debug.LogWarning("Animation " + clipName + " introuvable !");
            yield break;
        }

        yield return new WaitForSeconds(state.length);
    }
}
