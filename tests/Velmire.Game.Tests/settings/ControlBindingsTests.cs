/*
 * Checks how a player's key choices are accepted, refused and carried into a running game, and how
 * pad buttons are named. An action is known by its default key, so KeyCode.C names the action
 * while KeyFor gives the key now on it. Parse turns a row's text into two key codes, TryBind
 * writes into a PlayerOptions or refuses, and ApplyTo takes those options to a SceneRunner's live
 * bindings. PadPress then replaces the input source, so a press arrives from the pad instead of
 * the keyboard.
 */
using Engine.Hosting;
using Engine.Input;
using Game.settings;

namespace Game.Tests.settings;

public class ControlBindingsTests
{
    // rows: bindings made first (action=key), then the one tried; whether it takes and which action it clashes with
    [Theory]
    [InlineData("", "C=X", true, null)]
    [InlineData("", "C=E", false, "First prompt button")]
    [InlineData("", "W=S", false, "Walk back")]
    [InlineData("C=X", "E=C", true, null)]
    [InlineData("C=X", "V=X", false, "Crouch")]
    [InlineData("C=X", "C=C", true, null)]
    [InlineData("", "C=Return", false, null)]
    [InlineData("", "C=Escape", false, null)]
    [InlineData("", "C=UpArrow", false, null)]
    [InlineData("", "Escape=G", true, null)]
    public void Two_actions_never_share_a_key(string before, string attempt, bool takes, string? clashWith)
    {
        var o = new PlayerOptions();
        // Empty entries are dropped, so a row with "" makes no binding first and starts from the
        // defaults.
        foreach (string pair in before.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            (KeyCode a, KeyCode k) = Parse(pair);
            Assert.True(ControlBindings.TryBind(o, a, k, out _));
        }

        (KeyCode action, KeyCode key) = Parse(attempt);
        // Read before the attempt, because a refused bind must leave this key in place: after C=E
        // the action C is still on C.
        KeyCode was = o.KeyFor(action);
        Assert.Equal(takes, ControlBindings.TryBind(o, action, key, out ControlAction? clash));
        // A key can be refused without a clash: C=Return gives false and a null label, while C=E
        // gives false and names the holder of E.
        Assert.Equal(clashWith, clash?.Label);
        Assert.Equal(takes ? key : was, o.KeyFor(action));
        // HashSet.Add returns false for a value it already holds, so two actions on one key fail
        // here whether the bind took or not.
        var used = new HashSet<KeyCode>();
        Assert.All(ControlBindings.Actions, a => Assert.True(used.Add(o.KeyFor(a.Key))));
    }

    [Fact]
    public void A_file_with_two_actions_on_one_key_puts_both_back_on_their_own()
    {
        var o = new PlayerOptions();
        // Written straight into the dictionary, past the checks in TryBind, to get the double use
        // of X that TryBind would refuse.
        o.Bindings[KeyCode.C] = KeyCode.X;
        o.Bindings[KeyCode.V] = KeyCode.X;
        o.Bindings[KeyCode.B] = KeyCode.N;
        ControlBindings.Sanitise(o);
        Assert.Equal(KeyCode.C, o.KeyFor(KeyCode.C));
        Assert.Equal(KeyCode.V, o.KeyFor(KeyCode.V));
        Assert.Equal(KeyCode.N, o.KeyFor(KeyCode.B));
    }

    [Fact]
    public void A_rebound_key_reaches_the_game_and_its_old_key_gives_nothing_while_the_pad_keeps_its_button()
    {
        var run = new SceneRunner();
        var o = new PlayerOptions();
        Assert.True(ControlBindings.TryBind(o, KeyCode.C, KeyCode.X, out _));
        ControlBindings.ApplyTo(run.World.Input.Bindings, o);

        run.Hold(KeyCode.X);
        run.Step();
        // The game asks for the action C, and the press of X answers it.
        Assert.True(run.World.Input.GetKeyDown(KeyCode.C));
        run.Release(KeyCode.X);
        run.Hold(KeyCode.C);
        run.Step();
        Assert.False(run.World.Input.GetKey(KeyCode.C));

        // the pad's stick press still crouches
        run.Release(KeyCode.C);
        run.World.InputSource = new PadPress(KeyCode.C);
        run.Step();
        Assert.True(run.World.Input.GetKey(KeyCode.C));
    }

    [Theory]
    [InlineData(GamepadGlyphs.Automatic, "Sony Interactive Entertainment DualSense Wireless Controller", "Cross")]
    [InlineData(GamepadGlyphs.Automatic, "Nintendo Switch Pro Controller", "B")]
    [InlineData(GamepadGlyphs.Automatic, "Xbox Wireless Controller", "A")]
    [InlineData(GamepadGlyphs.Automatic, null, "A")]
    [InlineData(GamepadGlyphs.PlayStation, "Xbox Wireless Controller", "Cross")]
    public void The_pads_buttons_are_named_as_printed_on_it(GamepadGlyphs chosen, string? pad, string south)
    {
        Assert.Equal(south, GamepadGlyphNames.Buttons(GamepadGlyphNames.Resolve(chosen, pad))[0]);
    }

    private static (KeyCode, KeyCode) Parse(string pair)
    {
        string[] p = pair.Split('=');
        return (Enum.Parse<KeyCode>(p[0]), Enum.Parse<KeyCode>(p[1]));
    }

    private sealed class PadPress(KeyCode key) : IInputSource
    {
        public void Poll(double unscaledTime, InputFrame frame)
        {
            frame.Clear();
            // PadKeys is indexed by the action's own key code, so moving the keyboard key to X
            // does not move the pad's press.
            frame.PadKeys[(int)key] = true;
        }
    }
}
