using Engine.Core;
using Engine.UI;

namespace Game.ui;

/// <summary>
/// Escape or the pad's east button presses this button while its panel is on top (and the
/// button's object is shown): Back on a page, No in a question. It runs before the panel's
/// owner, so a page's Back is taken before the owner would close the whole panel.
/// </summary>
[ExecutionOrder(-10)]
public class BackKeyButton : GameBehaviour
{
    public FocusPanel? Panel;
    public Button? Button;

    protected override void Update()
    {
        if (Button is { } b && b.IsInteractable() && EventSystem.TakeBack(Panel))
        {
            b.onClick.Invoke();
        }
    }

    /// <summary>Makes Escape press <paramref name="button"/> while <paramref name="panel"/> is on top.</summary>
    public static BackKeyButton Add(Button button, FocusPanel panel)
    {
        ArgumentNullException.ThrowIfNull(button);
        BackKeyButton back = button.gameObject.AddComponent<BackKeyButton>();
        back.Panel = panel;
        back.Button = button;
        return back;
    }
}
