using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Game.settings;

/// <summary>
/// A hint that names a key ("E  Go out"): the key is the one the player bound to the action, or the
/// pad's button while a pad is plugged in, and the text follows every change of either.
/// </summary>
public class KeyHintLabel : GameBehaviour
{
    public Text? Label;

    /// <summary>The key the game asks for (the action), not the key the player pressed.</summary>
    public KeyCode Action;

    /// <summary>What the key does, after the key's name.</summary>
    public string Says = "";

    private OptionsService? service;
    private int shownVersion = -1;
    private string? shownPad;
    private bool shown;

    // shown by its owner: right from the first frame it is seen
    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        service ??= OptionsService.Of(world);

        // a rebinding or a pad plugged in or out writes the text again, and nothing else does
        if (shown && service.Version == shownVersion && ReferenceEquals(Input.gamepadName, shownPad))
        {
            return;
        }

        shown = true;
        shownVersion = service.Version;
        shownPad = Input.gamepadName;
        Label!.text = Text(service.Current, shownPad) + "  " + Says;
    }

    /// <summary>The key's name for a player with these options and this pad (null: none plugged in).</summary>
    public string Text(PlayerOptions options, string? pad)
    {
        ArgumentNullException.ThrowIfNull(options);
        string? onPad = pad is null ? null : GamepadGlyphNames.PadName(Action, GamepadGlyphNames.Buttons(GamepadGlyphNames.Resolve(options.Glyphs, pad)));
        return onPad ?? KeyNames.Label(options.KeyFor(Action));
    }
}
