using Engine.Core;
using Engine.UI;
using Game.story;

namespace Game.ui;

/// <summary>The school day's end in a few lines: the day, its bodies, witnesses and reports, what was left behind and the atmosphere; its button takes her home.</summary>
public class DayEndCard : EndCard
{
    public const string ButtonLabel = "Go home";
    public const string HomeScene = "Home";
    public const string DayOverLine = "The school day is over";

    public Text? Headline;
    public Text? Day;
    public Text? Lines;

    /// <summary>The day as the card last showed it.</summary>
    public DayTally Tally;

    private Action? home;

    /// <summary>Puts the card up; its button then runs <paramref name="then"/> (home by default).</summary>
    public void Show(string headline, DayTally tally, Action? then = null)
    {
        Tally = tally;
        home = then ?? LoadHome;
        if (Headline != null)
        {
            Headline.text = headline;
        }

        if (Day != null)
        {
            Day.text = tally.Day;
        }

        if (Lines != null)
        {
            Lines.text = tally.Lines();
        }

        Open();
    }

    /// <summary>Straight home, where the next school day starts from.</summary>
    private void LoadHome() => SceneManager.LoadScene(HomeScene);

    public override void Confirm()
    {
        if (Shown)
        {
            home?.Invoke();
        }
    }
}
