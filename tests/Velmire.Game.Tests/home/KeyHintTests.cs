/*
 * Loads real scenes and checks that on-screen key hints follow a rebound key and then a connected
 * gamepad. Each row finds one hint plate by name, binds its action to another key through
 * OptionsService, shows the plate and compares the text. It then swaps the world's input source
 * for one that reports a pad, and shows the same plate again. The preference store is scoped
 * before the runner is created, so the test works on a fresh store.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using Game.scenes;
using Game.settings;

namespace Game.Tests.home;

[Collection("orbit camera")]
public class KeyHintTests
{
    /// <summary>
    /// An input source with a pad connected but nothing pressed: clearing the frame first leaves
    /// the name as its only content.
    /// </summary>
    private sealed class Pad(string name) : IInputSource
    {
        public void Poll(double unscaledTime, InputFrame frame)
        {
            frame.Clear();
            frame.GamepadName = name;
        }
    }

    // the hint names the key the player bound to the action, or the pad's button while one is plugged in
    [Theory]
    [InlineData("Home", "Exit Hint", KeyCode.E, KeyCode.R, "R  Go out", "A  Go out")]
    [InlineData("Home", "Bracelet Hint", KeyCode.E, KeyCode.R, "R  Look at the bracelet", "A  Look at the bracelet")]
    [InlineData("Home", "Back Hint", KeyCode.Q, KeyCode.Z, "Z  Back", "X  Back")]
    [InlineData("Home", "Back", KeyCode.Q, KeyCode.Z, "Z  Stay in", "X  Stay in")]
    [InlineData("Street", "Go Home Prompt", KeyCode.E, KeyCode.G, "G  Go home", "A  Go home")]
    public void Key_hints_follow_the_players_bindings_and_the_pad(string scene, string hint, KeyCode action, KeyCode bound, string keyboard, string pad)
    {
        using IDisposable prefs = PlayerPrefs.Scope(new PreferenceStore());
        var run = new SceneRunner(GameScenes.CreateCatalogue());
        Assert.True(run.Load(scene));
        run.Step(2);
        // Hints start hidden until their owner needs them, so the search must include inactive
        // children.
        GameObject plate = run.World.FindObjectsOfType<Canvas>()
            .SelectMany(c => c.GetComponentsInChildren<KeyHintLabel>(includeInactive: true)).First(h => h.name == hint).gameObject;
        void Show()
        {
            // as its owner shows it (in reach, or with the window up)
            plate.SetActive(false);
            // An object is active in the scene only when all its ancestors are, so the whole chain
            // is switched on. Turning the plate off first makes this a fresh activation even if it
            // was already showing.
            for (Transform? t = plate.transform; t is not null; t = t.parent)
            {
                t.gameObject.SetActive(true);
            }
        }

        OptionsService service = OptionsService.Of(run.World);
        PlayerOptions next = service.Current.Copy();
        // The binding is made on a copy and must succeed before Change hands it to the service, so
        // a refused key fails here rather than as a puzzling label below.
        Assert.True(ControlBindings.TryBind(next, action, bound, out _));
        service.Change(next);
        Show();
        Text label = plate.GetComponent<KeyHintLabel>()!.Label!;
        Assert.Equal(keyboard, label.text);

        run.World.InputSource = new Pad("Xbox Wireless Controller");
        // The new source has to be polled before the plate is shown again, or the label could
        // still be chosen for the keyboard.
        run.Step(2);
        Show();
        Assert.Equal(pad, label.text);
    }
}
