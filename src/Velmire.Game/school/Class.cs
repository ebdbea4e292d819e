using Engine.Core;
using Game.player;
using Game.prompts;

namespace Game.school;


/// <summary>The classroom prompt: attending class once jumps the clock to just before lunch.</summary>
public class Class : GameBehaviour
{
    public Velmire? velmire;
    public PromptScript? Prompt;
    public Clock? clock;
    public Transform? HomePos;
    public int Phase;

    protected override void Start() => Phase = 0;

    protected override void Update()
    {
        if (Prompt!.Pressed && Phase == 0)
        {
            Phase = 1;
            clock!.currentHour = 12;
            clock.currentMinute = 29;
        }
    }
}
