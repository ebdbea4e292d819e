using Engine.Core;

namespace Game.ui;

/// <summary>Lets a button show or hide one object.</summary>
public class Button_showThis : GameBehaviour
{
    public GameObject? obj;

    /// <summary>Flips the object's own active flag (not whether its parents are active).</summary>
    public void Show_this() => obj!.SetActive(!obj.activeSelf);
}
