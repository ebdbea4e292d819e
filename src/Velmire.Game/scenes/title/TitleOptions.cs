using Engine.Core;
using Game.settings;

namespace Game.scenes.title;

/// <summary>The player's options behind the title menu's Options button.</summary>
public static class TitleOptions
{
    public static OptionsPanel Build(World world, TitleMenuUi ui)
    {
        OptionsPanel panel = OptionsPanel.Build(world, ui.Canvas);
        ui.Buttons["Options"].onClick.AddListener(panel.Open);
        return panel;
    }
}
