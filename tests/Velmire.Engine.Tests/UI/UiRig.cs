using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A scene runner with one overlay canvas, clicking in canvas units.</summary>
internal sealed class UiRig
{
    public UiRig(int width = 1280, int height = 720)
    {
        Run.World.Screen.width = width;
        Run.World.Screen.height = height;
    }

    public SceneRunner Run { get; } = new();

    public World World => Run.World;

    public EventSystem Events => World.EventSystem;

    public Canvas Canvas { get; private set; } = null!;

    /// <summary>Builds a scene under one canvas named "Canvas".</summary>
    public UiRig Build(Action<World, Transform> build)
    {
        Run.Build(w =>
        {
            Canvas = DefaultControls.CreateCanvas(w, "Canvas");
            build(w, Canvas.transform);
        });
        return this;
    }

    /// <summary>Window pixels of a point in canvas units (the canvas fills the window).</summary>
    public Vector2 Pixels(Vector2 canvasPoint) => canvasPoint * Canvas.ScaleFactor(World.Screen.width, World.Screen.height);

    public void PointAt(Vector2 canvasPoint)
    {
        Vector2 p = Pixels(canvasPoint);
        Run.SetPointer(p.X, p.Y);
    }

    /// <summary>Presses and releases pointer button 0 over a canvas point, one frame each.</summary>
    public void Click(Vector2 canvasPoint)
    {
        PointAt(canvasPoint);
        Run.Hold(KeyCode.Mouse0);
        Run.Step();
        Run.Release(KeyCode.Mouse0);
        Run.Step();
    }

    public void Press(Vector2 canvasPoint)
    {
        PointAt(canvasPoint);
        Run.Hold(KeyCode.Mouse0);
        Run.Step();
    }

    public void ReleaseAt(Vector2 canvasPoint)
    {
        PointAt(canvasPoint);
        Run.Release(KeyCode.Mouse0);
        Run.Step();
    }

    public void Tap(KeyCode key)
    {
        Run.Tap(key);
        Run.Step();
    }

    /// <summary>The drawn centre of an object's graphic, in window pixels, from the last layout.</summary>
    public Vector2 DrawnCentre(Graphic graphic)
    {
        for (int i = 0; i < Events.DrawList.Count; i++)
        {
            UiElement e = Events.DrawList[i];
            if (ReferenceEquals(e.graphic, graphic))
            {
                return e.ToScreen(e.rect.center);
            }
        }

        throw new InvalidOperationException($"{graphic.name} is not drawn");
    }

    public bool IsDrawn(Graphic graphic)
    {
        for (int i = 0; i < Events.DrawList.Count; i++)
        {
            if (ReferenceEquals(Events.DrawList[i].graphic, graphic))
            {
                return true;
            }
        }

        return false;
    }
}
