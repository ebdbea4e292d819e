using Engine.Core;
using Engine.UI;

namespace Game.ui;

/// <summary>
/// A question asked once before something that cannot be taken back ("Quit to the title? Yes / No"),
/// over everything else on screen. It takes the keys while it is up and opens on No; Escape is No.
/// An optional switch under the question ("Reset the keys too") is passed to the answer.
/// Build one with <see cref="ConfirmDialogBuilder.Build"/>.
/// </summary>
public class ConfirmDialog : GameBehaviour
{
    public GameObject? Root;
    public Text? Question;
    public Button? Yes;
    public Button? No;
    public Toggle? Option;
    public Text? OptionLabel;

    /// <summary>The question on screen, empty while none is asked (shown in dumps).</summary>
    public string Asked = "";

    private Action<bool>? onYes;

    public bool IsOpen => Root != null && Root.activeSelf;

    protected override void Awake()
    {
        Yes!.onClick.AddListener(() => Answer(true));
        No!.onClick.AddListener(() => Answer(false));
    }

    protected override void Start()
    {
        if (Asked.Length == 0)
        {
            Root!.SetActive(false);
        }
    }

    /// <summary>Asks <paramref name="question"/>; Yes runs <paramref name="yes"/> with the switch's state (false without one).</summary>
    public void Ask(string question, Action<bool> yes, string? option = null)
    {
        ArgumentNullException.ThrowIfNull(yes);
        onYes = yes;
        Asked = question;
        Question!.text = question;
        Option!.gameObject.SetActive(option is not null);
        Option.SetIsOnWithoutNotify(false);
        OptionLabel!.text = option ?? "";
        Root!.SetActive(true);

        // the safe answer first, so a second Return does no harm
        No!.Select();
    }

    public void Answer(bool yes)
    {
        if (!IsOpen)
        {
            return;
        }

        Action<bool>? then = onYes;
        bool option = Option!.gameObject.activeSelf && Option.isOn;
        onYes = null;
        Asked = "";
        Root!.SetActive(false);
        if (yes)
        {
            then?.Invoke(option);
        }
    }
}
