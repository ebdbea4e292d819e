using Engine.Core;
using Engine.Input;

namespace Game.prompts;

/// <summary>Switches one object on and off each time its key goes down.</summary>
public class ObjectActivator_Keyboard : GameBehaviour
{
    public GameObject? obj;
    public KeyCode keyCode;

    protected override void Update()
    {
        if (Input.GetKeyDown(keyCode))
        {
            obj!.SetActive(!obj.activeSelf);
        }
    }
}
