using Engine.Core;
using Engine.UI;
using Game.prompts;

namespace Game.school;

/// <summary>
/// A notice board she can read: holding its prompt opens the notices on screen; holding it again,
/// Escape or walking away closes them.
/// </summary>
public class NoticeBoard : GameBehaviour
{
    public PromptScript? Prompt;
    public GameObject? Panel;

    private bool wasPressed;

    protected override void Start() => Panel!.SetActive(false);

    protected override void Update()
    {
        bool pressed = Prompt!.Pressed;
        if (pressed && !wasPressed)
        {
            Panel!.SetActive(!Panel.activeSelf);
        }

        wasPressed = pressed;
        if (Panel!.activeSelf && (!Prompt.Nearby || !Prompt.isActiveAndEnabled || EventSystem.TakeBack(Panel.GetComponent<FocusPanel>())))
        {
            Panel.SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        if (Panel != null)
        {
            Panel.SetActive(false);
        }
    }
}
