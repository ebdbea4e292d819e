using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Game.prompts;

/// <summary>One on-screen prompt button: its key, its on-screen group, fill and label, and the prompts offered to it.</summary>
public class ButtonType
{
    public KeyCode keyCode;
    public Transform? promptParent;
    public Image? background;
    public Text? label;
    public PromptScript? currentPrompt;
    public List<PromptScript> nearestPrompts = new();
}
