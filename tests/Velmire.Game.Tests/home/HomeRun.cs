using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Game.camera;
using Game.home;
using Game.scenes;
using Game.scenes.home;

namespace Game.Tests.home;

/// <summary>The home scene as the game builds it, with handles on its walker, spots, views and exit window.</summary>
public sealed class HomeRun
{
    public readonly SceneRunner Run = new(GameScenes.CreateCatalogue());
    public readonly HomeVelmire Walker;
    public readonly HomeTrigger Trigger;
    public readonly HomeCamera Views;
    public readonly HomeExit Exit;
    public readonly RPG_Camera Orbit;
    public readonly GameObject CoatRack;

    public HomeRun()
    {
        Assert.True(Run.Load(HomeScene.Name));
        Run.Step(2);
        Walker = Run.World.Find(HomeCamera.WalkerName)!.GetComponent<HomeVelmire>()!;
        Trigger = Run.World.FindObjectOfType<HomeTrigger>()!;
        Views = Run.World.FindObjectOfType<HomeCamera>()!;
        Exit = Run.World.Find(HomeCamera.ExitPanelName)!.GetComponent<HomeExit>()!;
        Orbit = Views.GetComponent<RPG_Camera>()!;
        CoatRack = Views.obj!;
    }

    public CursorState Cursor => Run.World.Input.Cursor;

    public Transform Camera => Views.transform;

    /// <summary>Puts her (held, so she stays exactly there) at a spot plus an offset and presses E.</summary>
    public void PressEAt(Vector3 position)
    {
        Walker.CanMove = false;
        Walker.transform.position = position;
        Run.Tap(KeyCode.E);
    }

    public int Lines(string text)
    {
        int n = 0;
        foreach (Engine.Diagnostics.LogEntry e in Run.Logs.Entries)
        {
            if (e.Message == text)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Clicks the centre of a button of the exit window, wherever the layout put it on screen.</summary>
    public void Click(Button button)
    {
        Vector2 at = ScreenCentre(button);
        Run.SetPointer(at.X, at.Y);
        Run.Step();
        Run.Tap(KeyCode.Mouse0);
        Run.Step();
    }

    private Vector2 ScreenCentre(Button button)
    {
        // scan the screen for where the pointer would land on this button
        EventSystem events = Run.World.EventSystem;
        for (int y = 0; y < Run.World.Screen.height; y += 8)
        {
            for (int x = 0; x < Run.World.Screen.width; x += 8)
            {
                if (ReferenceEquals(events.Raycast(new Vector2(x, y)).selectable, button))
                {
                    return new Vector2(x + 20, y + 20);
                }
            }
        }

        throw new InvalidOperationException($"button {button.name} is nowhere on screen");
    }
}
