/*
 * Builds a prompt manager inside a test world and fills its button table with one group per
 * requested key, each group parenting its own fill image and label.
 */
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Game.prompts;

namespace Game.Tests;

/// <summary>A prompt manager with one on-screen button per key, for fixtures that press prompts.</summary>
public static class PromptButtons
{
    public static PromptManager Manager(World w, Camera camera, params KeyCode[] keys)
    {
        PromptManager manager = w.CreateObject("PromptManager").AddComponent<PromptManager>();
        manager.mainCamera = camera;
        manager.buttons = new ButtonType[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            GameObject group = w.CreateObject("Button " + keys[i]);
            // Entry i serves keys[i], so a key passed twice gets two entries; with no keys the
            // table is empty, not null.
            manager.buttons[i] = new ButtonType
            {
                keyCode = keys[i],
                promptParent = group.transform,
                background = w.CreateObject("Fill", group.transform).AddComponent<Image>(),
                label = w.CreateObject("Label", group.transform).AddComponent<Text>(),
            };
        }

        return manager;
    }
}
