using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Input;
using Engine.Math;
using Game.camera;
using Game.player;
using Game.prompts;
using Game.students;

namespace Game.story;


/// <summary>
/// Talking to a student: her "Talk to" prompt turns the conversation camera onto the two of them,
/// she stops, faces Velmire and says a line in her own voice; after a few seconds (or at once on the
/// prompt button again) both go on, she along her route.
/// </summary>
public class StudentTalk : GameBehaviour
{
    public const int TalkButton = 0;

    public ShoulderCamera? Shoulder;
    public Velmire? Player;
    public float TalkSeconds = 4f;

    /// <summary>Who she talks with now, if anyone (shown in dumps).</summary>
    public Student? Partner;
    public float Elapsed;

    private StudentManager? manager;
    private PlayerFreeze? freeze;
    private KeyCode key = KeyCode.E;
    private string line = "";
    private string resumeClip = "";
    private bool keyUpSinceStart;

    public bool Talking => Partner is not null;

    protected override void Start()
    {
        manager = FindObjectOfType<StudentManager>();
        freeze = PlayerFreeze.Of(Player);
        PromptManager? prompts = FindObjectOfType<PromptManager>();
        if (prompts is not null && prompts.buttons.Length > TalkButton)
        {
            key = prompts.buttons[TalkButton].keyCode;
        }
    }

    protected override void Update()
    {
        if (Partner is not null)
        {
            Elapsed += Time.deltaTime;
            bool down = Input.GetKey(key);
            bool again = keyUpSinceStart && down;
            keyUpSinceStart |= !down;
            if (Elapsed >= TalkSeconds || again || !BestieMondayEvent.Available(Partner))
            {
                End();
            }

            return;
        }

        if (manager is null || Player!.Armed)
        {
            return;
        }

        List<Student> students = manager.Students;
        for (int i = 0; i < students.Count; i++)
        {
            Student s = students[i];
            PromptScript? prompt = s == null ? null : s.Prompt;
            if (prompt is not null && prompt.Pressed && prompt.Enabled && prompt.ButtonIndex == TalkButton && s!.Enabled)
            {
                Begin(s);
                return;
            }
        }
    }

    /// <summary>Starts a conversation with her.</summary>
    public void Begin(Student s)
    {
        Partner = s;
        Elapsed = 0f;
        keyUpSinceStart = false;
        freeze?.Hold(this);

        // she stops where she is and takes no prompt while she talks
        s.Prompt!.Enabled = false;
        if (s.Pathfinding is not null)
        {
            s.Pathfinding.isStopped = true;
        }

        resumeClip = Strongest(s.Character);
        s.Enabled = false;

        Vector3 her = s.transform.position, me = Player!.transform.position;
        Face(s.transform, me);
        Face(Player.transform, her);
        s.Character?.CrossFade(s.Gender == 0 ? "f02_talking_00" : "talking_01");

        line = TalkLines.For(s.Personna, s.ID);
        if (s.Subtitles?.Label is not null)
        {
            s.Subtitles.Label.text = line;
        }

        Frame(me, her);
    }

    /// <summary>Ends the conversation: both go on as they were.</summary>
    public void End()
    {
        Student? s = Partner;
        Partner = null;
        if (Shoulder is not null)
        {
            Shoulder.AtTalkUpdate = false;
        }

        freeze?.Release(this);
        if (s == null)
        {
            return;
        }

        if (s.Subtitles?.Label is not null && ReferenceEquals(s.Subtitles.Label.text, line))
        {
            s.Subtitles.Label.text = "";
        }

        // one who died or fled meanwhile is left as she is
        if (!BestieMondayEvent.Available(s))
        {
            return;
        }

        if (resumeClip.Length > 0)
        {
            s.Character?.CrossFade(resumeClip);
        }

        if (s.Pathfinding is not null)
        {
            s.Pathfinding.isStopped = false;
        }

        s.Enabled = true;
        s.Prompt!.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (Partner is not null)
        {
            End();
        }
    }

    /// <summary>Puts the conversation camera beside Velmire's shoulder, looking at the pair.</summary>
    private void Frame(Vector3 me, Vector3 her)
    {
        if (Shoulder is null || Shoulder.TalkPOV.Count < 2)
        {
            return;
        }

        Vector3 across = her - me;
        across.Y = 0f;
        Vector3 toHer = across.normalized;
        if (toHer == Vector3.Zero)
        {
            toHer = Vector3.UnitZ;
        }

        // a three-quarter view from whichever side of the pair has room, else over her shoulder
        Vector3 side = Vector3.Cross(Vector3.UnitY, toHer);
        Vector3 look = ((me + her) * 0.5f) + new Vector3(0f, 1.3f, 0f);
        Vector3 view = me - (toHer * 1.1f) + (side * 0.9f) + new Vector3(0f, 1.55f, 0f);
        for (int s = 1; s >= -1; s -= 2)
        {
            Vector3 candidate = look + (side * (2.1f * s)) - (toHer * 0.7f) + new Vector3(0f, 0.2f, 0f);
            if (!Physics.Linecast(look, candidate + ((candidate - look).normalized * 0.3f)))
            {
                view = candidate;
                break;
            }
        }

        // the orbit may have faded her out in a tight spot before it stopped: the talk shows her whole
        Shoulder.cam?.ShowCharacter();
        Shoulder.TalkPOV[0].position = view;
        Shoulder.TalkPOV[1].position = look;
        Shoulder.AtTalkUpdate = true;
    }

    private static void Face(Transform who, Vector3 at)
    {
        Vector3 d = at - who.position;
        d.Y = 0f;
        if (d.LengthSquared() > 1e-6f)
        {
            who.rotation = Mathf.LookRotation(d.normalized, Vector3.UnitY);
        }
    }

    /// <summary>The base-layer clip she shows most right now, to go back to afterwards.</summary>
    private static string Strongest(Animation? anim)
    {
        if (anim is null)
        {
            return "";
        }

        string best = "";
        float weight = 0f;
        IReadOnlyList<AnimationState> states = anim.States;
        for (int i = 0; i < states.Count; i++)
        {
            AnimationState state = states[i];
            if (state.layer == 0 && state.enabled && state.weight > weight)
            {
                weight = state.weight;
                best = state.name;
            }
        }

        return best;
    }
}
