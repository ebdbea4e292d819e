using Velmire.Engine.Core;
using Velmire.Engine.UI;

namespace Velmire.Game.ui;

/// <summary>The school's one subtitle line, into which students and scripted events write.</summary>
public class Subtitle : GameBehaviour
{
    public StyledText? Label;
    public string Talk1Sub = "";
    public string KillReact1 = "";
    public string WitnessMurderSub = "";
    public string EscapeWitnessMurderSub = "";
}
