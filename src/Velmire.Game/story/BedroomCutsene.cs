using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.content.clips;
using Animation = Engine.Animation.Animation;

namespace Game.story;

/// <summary>
/// Velmire wakes in her bedroom: three lines stepped with E (or a tap), a nod on the last, then
/// the morning at the school gate.
/// </summary>
public class BedroomCutsene : GameBehaviour
{
    public const string NextScene = "SenpaiMeetScene";

    public const string Line1 = "This dream was very weird, I met the perfect boy I needed and I was inlove.";
    public const string Line2 = "But I don't think he is real, it's such disapointing cause he was so perfect to me...";
    public const string Line3 = "Anyways, I have to go to school or I'll be late!";

    /// <summary>How long E is held to skip the lines, seconds.</summary>
    public const float HoldToSkip = 1f;

    public StyledText? Subtitles;
    public Animation? Character;
    public int ID;

    /// <summary>How long E has been held, seconds of real time.</summary>
    public float Held;

    protected override void Start()
    {
        ID = 1;
        UpdateSubtitles();
    }

    protected override void Update()
    {
        // nothing steps the lines while the pause (or anything over it) is up
        if (EventSystem.panelAtFrameStart is not null)
        {
            Held = 0f;
            return;
        }

        // held long enough, E skips to the end; a touch device steps with a tap, a pad with its south button
        Held = Keyboard.IsPressed(KeyCode.E) ? Held + Time.unscaledDeltaTime : 0f;
        if (Held >= HoldToSkip)
        {
            Skip();
            return;
        }

        if (Keyboard.WasPressedThisFrame(KeyCode.E) || Input.GetMouseButtonDown(0) || Input.GetKeyDown(KeyCode.Return)
            || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.JoystickButton0))
        {
            ID++;
            UpdateSubtitles();
        }
    }

    /// <summary>Past the lines to the school gate.</summary>
    public void Skip()
    {
        if (ID >= 4)
        {
            return;
        }

        ID = 4;
        UpdateSubtitles();
    }

    public void UpdateSubtitles()
    {
        switch (ID)
        {
            case 1:
                Say(Line1);
                break;
            case 2:
                Say(Line2);
                break;
            case 3:
                Say(Line3);
                Character?.CrossFade(ClipNames.Nod);
                break;
            case 4:
                SceneManager.LoadScene(NextScene);
                break;
        }
    }

    private void Say(string line)
    {
        if (Subtitles is not null)
        {
            Subtitles.text = line;
        }
    }
}
