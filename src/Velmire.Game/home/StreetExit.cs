using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Game.home;

/// <summary>Her own gate at the end of the street: within reach, "Go home" shows, and E takes her home.</summary>
public class StreetExit : GameBehaviour
{
    public const string HomeScene = "Home";

    public VelmireStreet? Velmire;
    public Transform? Gate;

    /// <summary>The "Go home" hint on screen.</summary>
    public GameObject? Prompt;

    public float Reach = 2f;

    protected override void Update()
    {
        Vector3 d = Velmire!.transform.position - Gate!.position;
        d.Y = 0f;
        bool inReach = d.LengthSquared() < Reach * Reach;
        if (Prompt!.activeSelf != inReach)
        {
            Prompt.SetActive(inReach);
        }

        if (inReach && Input.GetKeyDown(KeyCode.E) && EventSystem.panelAtFrameStart is null)
        {
            SceneManager.LoadScene(HomeScene);
        }
    }
}
