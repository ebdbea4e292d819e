using Engine.Core;

namespace Game.ui;

/// <summary>The welcome screen: any key (or a tap) goes on to the title menu.</summary>
public class Welcome : GameBehaviour
{
    public const string TitleScene = "TitleScene";

    protected override void Update()
    {
        if (Input.anyKeyDown)
        {
            SceneManager.LoadScene(TitleScene);
        }
    }
}
