/*
 * Loads the title scene from the game's own catalogue, opens the options through the button's
 * click event and closes them with Escape, with preferences scoped to a fresh store.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using Game.scenes;
using Game.scenes.title;
using Game.settings;

namespace Game.Tests.settings;

[Collection("orbit camera")]
public class TitleOptionsTests
{
    [Fact]
    public void The_title_menus_options_button_opens_the_options_and_Escape_brings_the_menu_back()
    {
        using IDisposable prefs = PlayerPrefs.Scope(new PreferenceStore());
        var run = new SceneRunner(GameScenes.CreateCatalogue());
        Assert.True(run.Load(TitleScene.Name));
        run.Step(3);
        // Inactive buttons are searched too, so the lookup does not depend on the menu being
        // visible yet; First throws if no button has this name.
        Button options = run.World.Find("Title UI")!.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.gameObject.name == "Options");
        OptionsPanel panel = run.World.FindObjectOfType<OptionsPanel>()!;
        Assert.False(panel.Root!.activeSelf);

        options.onClick.Invoke();
        run.Step();
        Assert.True(panel.IsOpen);
        Assert.True(panel.Root.activeSelf);
        Assert.True(run.World.Input.Cursor.visible);

        run.Tap(KeyCode.Escape);
        Assert.False(panel.IsOpen);
        Assert.Empty(run.Errors);
    }
}
