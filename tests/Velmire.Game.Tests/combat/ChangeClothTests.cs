/*
 * Checks both ends of the player's bloodiness: the change station that takes it off and the attack
 * that adds it. The station test sets the blood by hand and holds E until it is gone; the attack
 * test plays a real attack through the rig and reads the count and the projector's texture.
 */
using Engine.Input;
using Game.combat;
using Game.prompts;
using Game.scenes.school.heroine;

namespace Game.Tests.combat;

[Collection("orbit camera")]
public class ChangeClothTests
{
    /// <summary>
    /// Gives up after 120 frames without failing, so the caller's asserts must show whether she was
    /// cleaned. The step after the release lets the scene run a frame with the key up.
    /// </summary>
    private static void HoldChange(CombatRig rig, PromptScript prompt)
    {
        rig.Run.Hold(KeyCode.E);
        for (int i = 0; i < 120 && rig.Player.Bloodiness > 0; i++)
        {
            rig.Run.Step();
        }

        rig.Run.Release(KeyCode.E);
        rig.Run.Step();
    }

    [Fact]
    public void The_station_offers_itself_while_she_is_bloodied_and_cleans_her_after_every_attack()
    {
        ChangeCloth_Test station = null!;
        var rig = new CombatRig(extra: (w, p) =>
        {
            SchoolChangeStation.Add(w, p);
            station = w.FindObjectOfType<ChangeCloth_Test>()!;
            // beside her, within reach of its prompt
            station.transform.position = new System.Numerics.Vector3(-0.75f, 0f, 0f);
        });
        rig.Run.Step(3);
        PromptScript prompt = station.Prompt!;
        Assert.False(prompt.Enabled);

        // The second round shows that the station survives its first use and offers itself again
        // once she is bloodied anew.
        for (int attack = 1; attack <= 2; attack++)
        {
            rig.Player.Bloodiness = attack;
            rig.Player.Bloodwarn = true;
            rig.Player.MyProjector!.Enabled = true;
            rig.Run.Step(3);
            Assert.True(prompt.Enabled);
            HoldChange(rig, prompt);

            Assert.Equal(0, rig.Player.Bloodiness);
            Assert.False(rig.Player.Bloodwarn);
            Assert.False(rig.Player.MyProjector.Enabled);
            Assert.True(station.isEvidenceDeleted);
            Assert.True(station.gameObject.activeSelf);
            rig.Run.Step(2);
            Assert.False(prompt.Enabled);
        }
    }

    [Fact]
    public void Bloodiness_rises_by_one_an_attack_up_to_five_and_shows_on_her_uniform()
    {
        var rig = new CombatRig();
        rig.Run.Step(2);
        rig.Arm();
        rig.Player.Bloodiness = 4;
        rig.PressAttack();
        // VictimClipLength depends on the variant the attack chose, so it can be read only after
        // PressAttack; the extra 0.1 seconds carries the scene past the clip's end.
        rig.Run.StepSeconds(rig.VictimClipLength + 0.1f);
        Assert.Equal(5, rig.Player.Bloodiness);
        Assert.Same(rig.Player.BloodTex[5], rig.Player.MyProjector!.material!.mainTexture);
        Assert.True(rig.Player.MyProjector.Enabled);
    }
}
