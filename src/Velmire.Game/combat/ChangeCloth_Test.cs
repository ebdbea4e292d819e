using Engine.Core;
using Game.player;
using Game.prompts;

namespace Game.combat;

/// <summary>
/// A change of clothes: while blood shows on her uniform its prompt is offered, and pressing it
/// leaves her clean. It serves again after every later attack.
/// </summary>
public class ChangeCloth_Test : GameBehaviour
{
    public Velmire? velmire;
    public PromptScript? Prompt;
    public bool isEvidenceDeleted;

    protected override void Update()
    {
        if (velmire is null || Prompt is null)
        {
            return;
        }

        if (Prompt.Pressed)
        {
            velmire.Bloodwarn = false;
            if (velmire.MyProjector is not null)
            {
                velmire.MyProjector.Enabled = false;
            }

            isEvidenceDeleted = true;
            velmire.Bloodiness = 0;
            Prompt.Enabled = false;
            return;
        }

        // offered only while there is blood to wash off, and not in the middle of an attack
        bool offered = velmire.Bloodiness > 0 && !velmire.attacking;
        if (Prompt.Enabled != offered)
        {
            Prompt.Enabled = offered;
        }
    }
}
