using Engine.Core;
using Engine.Math;
using Engine.UI;

namespace Game.prompts;

/// <summary>On Android, relabels the on-screen button letters A, B, X, Y in their pad colours.</summary>
public class InputManager : GameBehaviour
{
    public Text[] Letters = [];
    public Color Green;
    public Color Red;
    public Color Blue;
    public Color Yellow;

    protected override void Start()
    {
        if (Application.platform != RuntimePlatform.Android)
        {
            return;
        }

        Set(1, "A", Green);
        Set(2, "B", Red);
        Set(3, "X", Blue);
        Set(4, "Y", Yellow);
    }

    private void Set(int index, string letter, Color colour)
    {
        Letters[index].text = letter;
        Letters[index].color = colour;
    }
}
