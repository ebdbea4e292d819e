/*
 * Checks how post-processing settings are stored in profiles and how the scene picks the ones that
 * apply. A profile holds at most one settings object of each kind, and volumes refer to a profile.
 * RenderScene chooses the active volume by priority, and ActiveEffect returns that volume's
 * settings only while they would have an effect. Most tests switch something off and ask again, so
 * the choice must reflect the current state.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Rendering.PostProcessing;

namespace Engine.Tests.Rendering;

public class PostProcessingTests
{
    [Fact]
    public void A_profile_finds_its_settings_by_kind_and_holds_one_of_each()
    {
        var profile = new PostProcessProfile();
        Grain grain = profile.AddSettings<Grain>();
        // Adding a kind that is already present returns the existing object, so values set on it
        // earlier are not lost.
        Assert.Same(grain, profile.AddSettings<Grain>());
        Assert.True(profile.TryGetSettings(out Grain? found));
        Assert.Same(grain, found);
        Assert.False(profile.TryGetSettings(out ChromaticAberration? missing));
        Assert.Null(missing);
        profile.RemoveSettings<Grain>();
        Assert.False(profile.HasSettings<Grain>());
    }

    private static (SceneRunner run, PostProcessVolume a, PostProcessVolume b) TwoVolumes()
    {
        var run = new SceneRunner();
        PostProcessVolume a = null!, b = null!;
        run.Build(w =>
        {
            a = w.CreateObject("A").AddComponent<PostProcessVolume>();
            a.profile = new PostProcessProfile("a");
            a.profile.AddSettings<Bloom>();
            b = w.CreateObject("B").AddComponent<PostProcessVolume>();
            b.profile = new PostProcessProfile("b");
            b.profile.AddSettings<Bloom>();
            // Only b gets a priority; a keeps the default, which must be lower for b to win.
            b.priority = 1f;
        });
        return (run, a, b);
    }

    [Fact]
    public void The_volume_with_the_highest_priority_applies_and_switching_it_off_hands_over()
    {
        (SceneRunner run, PostProcessVolume a, PostProcessVolume b) = TwoVolumes();
        RenderScene scene = run.World.Rendering;
        Assert.Same(b, scene.activeVolume);
        // The two volumes go off in different ways, b by its component and a by its whole object,
        // and both must remove a volume from the choice.
        b.Enabled = false;
        Assert.Same(a, scene.activeVolume);
        a.gameObject.SetActive(false);
        Assert.Null(scene.activeVolume);
        Assert.Null(scene.ActiveEffect<Bloom>());
    }

    [Fact]
    public void An_effect_applies_only_while_enabled_and_with_some_strength()
    {
        (SceneRunner run, _, PostProcessVolume b) = TwoVolumes();
        // The settings come from b because it is the active volume; changing a's bloom would not
        // affect the answers below.
        Bloom bloom = b.profile!.GetSetting<Bloom>()!;
        Assert.Same(bloom, run.World.Rendering.ActiveEffect<Bloom>());
        bloom.enabled = false;
        Assert.Null(run.World.Rendering.ActiveEffect<Bloom>());
        // Enabled again first, so that the zero intensity is the only possible reason for the null
        // that follows.
        bloom.enabled = true;
        bloom.intensity = 0f;
        Assert.Null(run.World.Rendering.ActiveEffect<Bloom>());
    }

    [Fact]
    public void A_copied_volume_shares_its_profile()
    {
        var run = new SceneRunner();
        PostProcessVolume v = run.Add<PostProcessVolume>("Volume");
        v.profile = new PostProcessProfile();
        GameObject copy = run.World.Instantiate(v.gameObject);
        // Instantiate makes a new component but keeps the same profile reference, so editing a
        // setting through either volume changes both.
        Assert.Same(v.profile, copy.GetComponent<PostProcessVolume>()!.profile);
    }
}
