using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Game.scenes;
using Game.scenes.title;
using Game.ui;

namespace Game.Tests.ui;

/// <summary>The title scene as the game builds it, with clicks on its buttons through the pointer.</summary>
internal sealed class TitleRig
{
    public TitleRig(float frameTime = 1f / 60f, bool withHome = false)
    {
        SceneCatalogue catalogue = GameScenes.CreateCatalogue();
        if (withHome)
        {
            catalogue.Register(MainMenu.HomeScene, w => w.CreateObject("Home Stand-in"));
        }
        else
        {
            // a build without the home, to see the third save file cope
            catalogue.Remove(MainMenu.HomeScene);
        }

        Run = new SceneRunner(catalogue, frameTime: frameTime);
        Assert.True(Run.Load(TitleScene.Name));
        Menu = Run.World.FindObjectOfType<MainMenu>()!;
        Camera = Menu.Camera!.transform;
    }

    public SceneRunner Run { get; }

    public World World => Run.World;

    public MainMenu Menu { get; }

    public Transform Camera { get; }

    public string Scene => World.SceneManager.GetActiveScene().name;

    /// <summary>Points at the middle of a button and presses and releases the left button, a frame each.</summary>
    public void Click(Button button)
    {
        Canvas canvas = button.GetComponentInParent<Canvas>()!;
        float scale = canvas.ScaleFactor(World.Screen.width, World.Screen.height);
        Vector3 at = button.transform.position;
        Run.SetPointer(at.X * scale, at.Y * scale);
        Run.Hold(KeyCode.Mouse0);
        Run.Step();
        Run.Release(KeyCode.Mouse0);
        Run.Step();
    }

    /// <summary>How far the camera's view is from looking straight at a point, in degrees.</summary>
    public float AimError(Transform point) => Engine.Math.Mathf.Angle(Camera.forward, point.position - Camera.position);
}
