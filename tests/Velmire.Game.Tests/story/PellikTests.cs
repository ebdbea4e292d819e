/*
 * Checks what Pellik does as the player comes within one unit and leaves again: the event flag,
 * the post-processing object, the sanity refill, the debug lines, the shy clip and the growing
 * heart. Each test builds a Fixture, whose rig callback wires a Pellik at z = 5 to the player, the
 * look object and the heart. StandAt then places the player at a chosen distance and runs a frame,
 * so tests read results only after Pellik has had a step to react.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering.PostProcessing;
using Game.story;

namespace Game.Tests.story;

public class PellikTests
{
    private sealed class Fixture
    {
        public readonly PlayerRig Rig;
        public Pellik Pellik = null!;
        public Transform Heart = null!;
        public GameObject Look = null!;

        public Fixture(Vector3 heartScale = default)
        {
            Rig = new PlayerRig(extra: (w, p) =>
            {
                p.MyAnimation!.AddClip(new AnimationClip(Pellik.ShyClip, 2f, WrapMode.Loop));
                p.CanMove = false;
                GameObject spot = w.CreateObject("Pellik");
                spot.transform.position = new Vector3(0f, 0f, 5f);
                Pellik = spot.AddComponent<Pellik>();
                Pellik.velmire = p;
                Look = w.CreateObject("Pellik Look");
                Pellik.pp = Look.AddComponent<PostProcessVolume>();
                // The look starts inactive, so finding it active later shows that the event
                // switched it on.
                Look.SetActive(false);
                Heart = w.CreateObject("HeartVelmire").transform;
                // An omitted scale arrives as the zero vector, which stands for a heart of size
                // one here.
                Heart.localScale = heartScale == default ? Vector3.One : heartScale;
                Pellik.HeartVelmire = Heart;
            });
            Rig.Step(2);
        }

        public void StandAt(float distance)
        {
            Rig.Player.transform.position = Pellik.transform.position - new Vector3(0f, 0f, distance);
            Rig.Step();
        }

        public int Lines(string text) => Rig.Run.Logs.At(LogLevel.Debug).Count(e => e.Message == text);
    }

    [Theory]
    [InlineData(1.0f, true)]
    [InlineData(0.3f, true)]
    [InlineData(1.01f, false)]
    [InlineData(4f, false)]
    public void Within_reach_the_event_starts_and_a_step_beyond_it_ends(float distance, bool inside)
    {
        var f = new Fixture();
        f.StandAt(distance);
        Assert.Equal(inside, f.Pellik.ActionTriggered);
        Assert.Equal(inside, f.Look.activeSelf);

        // The second move crosses the limit the other way: a start at 1.0 goes out to 2.5, while a
        // start at 4 goes to 4 - 4 = 0, right on the spot.
        f.StandAt(distance + (inside ? 1.5f : -distance));
        Assert.Equal(!inside, f.Pellik.ActionTriggered);
    }

    [Fact]
    public void Each_visit_fills_her_sanity_and_the_lines_say_so()
    {
        var f = new Fixture();
        for (int visit = 0; visit < 3; visit++)
        {
            // Sanity is lowered before each visit, otherwise the 100 left by the first visit would
            // satisfy the check for the later ones.
            f.Rig.Player.Sanity = 30;
            f.StandAt(0.5f);
            f.Rig.Step();
            Assert.Equal(100, f.Rig.Player.Sanity);
            f.StandAt(3f);
        }

        Assert.Equal(3, f.Lines("Velmire est à 1 mètre de Pellik, actions déclenchées!"));
        Assert.Equal(3, f.Lines("Actions arrêtées, retour à la normale."));
        Assert.False(f.Look.activeSelf);
    }

    [Fact]
    public void Her_shy_clip_shows_over_her_own_idle_while_she_stays()
    {
        var f = new Fixture();
        f.StandAt(0.5f);
        f.Rig.Run.StepSeconds(1f);
        AnimationState shy = f.Rig.Player.MyAnimation![Pellik.ShyClip];
        Assert.True(shy.enabled);
        Assert.True(shy.layer > 0);
        Assert.True(shy.weight > 0.99f);

        f.StandAt(3f);
        Assert.False(shy.enabled);
    }

    /// <summary>
    /// The midway size is compared only for stays of at least two seconds, so the 0.8 row leaves
    /// early and tests just the way back. Starting at 1.5 still gives 2.5 and then 1, so neither
    /// end depends on the starting size.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f, 2.5f)]
    [InlineData(1f, 0.8f, 1f)]
    [InlineData(1.5f, 3f, 2.5f)]
    public void The_heart_grows_over_two_seconds_and_the_last_change_decides_its_size(float start, float stay, float midway)
    {
        var f = new Fixture(new Vector3(start));
        f.StandAt(0.5f);
        f.Rig.Run.StepSeconds(stay);
        if (stay >= 2f)
        {
            Assert.Equal(new Vector3(midway), f.Heart.localScale);
        }

        f.StandAt(3f);
        f.Rig.Run.StepSeconds(3f);
        Assert.Equal(Vector3.One, f.Heart.localScale);
    }
}
