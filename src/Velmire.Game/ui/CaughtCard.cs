using Engine.Core;
using Engine.UI;

namespace Game.ui;

/// <summary>The end of the game: the police have her. Over the darkened school, what gave her away; its button leads back to the title.</summary>
public class CaughtCard : EndCard
{
    public const string Title = "Caught";
    public const string ButtonLabel = "Back to the title";

    public Text? Reasons;

    /// <summary>Puts the card up with what gave her away, one line each.</summary>
    public void Show(string gaveAway)
    {
        if (Reasons != null)
        {
            Reasons.text = gaveAway;
        }

        Open();
    }

    public override void Confirm()
    {
        if (Shown)
        {
            SceneManager.LoadScene(PauseScreen.TitleScene);
        }
    }
}
