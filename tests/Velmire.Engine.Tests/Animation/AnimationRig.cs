using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Animation;

using Animation = Engine.Animation.Animation;

/// <summary>A tiny animated rig: a root with a player and two bones, and clips that hold one offset each.</summary>
internal sealed class AnimationRig
{
    public AnimationRig(params AnimationClip[] clips)
    {
        Run = new SceneRunner();
        Run.Build(w =>
        {
            GameObject root = w.CreateObject("Root");
            Bone = w.CreateObject("Bone", root.transform).transform;
            Other = w.CreateObject("Other", root.transform).transform;
            Player = root.AddComponent<Animation>();
            foreach (AnimationClip c in clips)
            {
                Player.AddClip(c);
            }
        });
    }

    public SceneRunner Run { get; }

    public Animation Player { get; private set; } = null!;

    public Transform Bone { get; private set; } = null!;

    public Transform Other { get; private set; } = null!;

    /// <summary>A clip that holds Bone (and optionally Other) at an x offset for its whole length.</summary>
    public static AnimationClip Hold(string name, float x, float length = 1f, WrapMode wrap = WrapMode.Loop, float? other = null)
    {
        var clip = new AnimationClip(name, length, wrap);
        clip.SetOffsetKeys("Bone", [0f], [new Vector3(x, 0f, 0f)]);
        if (other is float o)
        {
            clip.SetOffsetKeys("Other", [0f], [new Vector3(o, 0f, 0f)]);
        }

        return clip;
    }

    /// <summary>A clip that moves Bone's x offset from 0 to 1 over one second, easing in and out.</summary>
    public static AnimationClip Ramp(string name, WrapMode wrap)
    {
        var clip = new AnimationClip(name, 1f, wrap);
        clip.SetOffsetKeys("Bone", [0f, 1f], [Vector3.Zero, Vector3.UnitX]);
        return clip;
    }

    public void Step(int frames = 1) => Run.Step(frames);

    public void StepSeconds(float seconds) => Run.StepSeconds(seconds);
}
