using Engine.Core;
using Engine.UI;

namespace Game.ui;

/// <summary>The school's one subtitle line, into which students and scripted events write.</summary>
public class Subtitle : GameBehaviour
{
    public StyledText? Label;
    public string Talk1Sub = "";
    public string KillReact1 = "";
    public string WitnessMurderSub = "";
    public string EscapeWitnessMurderSub = "";
    public string BloodReact = "";
    public List<string> MondayMorningEvents_GayCoupleSub = [];

    /// <summary>The plate behind the line; shown only while there is a line, so no empty box stays on screen.</summary>
    public Graphic? Plate;

    private string? shown;

    protected override void Start() => UpdateLabel();

    /// <summary>Empties the line.</summary>
    public void UpdateLabel()
    {
        if (Label is not null)
        {
            Label.text = "";
        }
    }

    protected override void LateUpdate()
    {
        // writers set the label's text directly; follow it with the plate only when it changes
        string? text = Label?.text;
        if (ReferenceEquals(text, shown) || Plate is null)
        {
            return;
        }

        shown = text;
        Plate.Enabled = !string.IsNullOrEmpty(text);
    }
}
