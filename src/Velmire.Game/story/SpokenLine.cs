using Engine.Core;
using Engine.UI;

namespace Game.story;

/// <summary>A line somebody says in a cutscene: on the subtitle from a moment into the scene, for a while, then gone.</summary>
public class SpokenLine : GameBehaviour
{
    public StyledText? Label;

    public string Line = "";

    /// <summary>Seconds into the scene before the line shows.</summary>
    public float At;

    /// <summary>How long it stays, seconds.</summary>
    public float For = 3f;

    private float elapsed;
    private bool shown;
    private bool done;

    protected override void Update()
    {
        if (done || Label is null)
        {
            return;
        }

        elapsed += Time.deltaTime;
        if (!shown && elapsed >= At)
        {
            shown = true;
            Label.text = Line;
        }
        else if (shown && elapsed >= At + For)
        {
            done = true;
            if (Label.text == Line)
            {
                Label.text = "";
            }
        }
    }
}
