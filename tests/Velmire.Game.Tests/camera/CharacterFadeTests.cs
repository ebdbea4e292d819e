/*
 * Checks how the orbit camera hides and fades a character's renderers, and whatever is parented
 * below her, as it closes in. Each test builds a Rig, holds the camera at a set distance with At,
 * then reads Enabled and the material's alpha. Without a CharacterController the fade goes by the
 * camera's distance; with one it goes by the gap to her capsule. Fields are changed between steps,
 * so a change shows only after the next step.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Game.camera;

namespace Game.Tests.camera;

/// <summary>A character of parts (body, hair, a hand) faded by the orbit camera, with what she holds.</summary>
[Collection("orbit camera")]
public class CharacterFadeTests
{
    private sealed class Rig
    {
        public readonly SceneRunner Run = new();
        public RPG_Camera Orbit = null!;
        public Transform Root = null!, Hand = null!;
        public MeshRenderer Body = null!, Hair = null!, Knife = null!;

        public Rig(bool capsule)
        {
            Run.Build(w =>
            {
                GameObject character = w.CreateObject("Character");
                Root = character.transform;
                character.AddComponent<RPG_Animation>();
                if (capsule)
                {
                    CharacterController c = character.AddComponent<CharacterController>();
                    c.height = 1.55f;
                    c.radius = 0.22f;
                    c.center = new Vector3(0f, 0.8f, 0f);
                }

                Body = Part(w, "Body", Root);
                Hair = Part(w, "Hair", Root);
                Hand = w.CreateObject("Hand", Root).transform;
                Knife = Part(w, "Knife", null);
                Knife.transform.position = new Vector3(3f, 0f, 3f);
                Transform pivot = w.CreateObject("cameraPivot", Root).transform;
                pivot.localPosition = new Vector3(0f, 1f, 0f);

                GameObject cam = w.CreateObject("Main Camera");
                cam.tag = "MainCamera";
                cam.AddComponent<Camera>().nearClipPlane = 0.05f;
                Orbit = cam.AddComponent<RPG_Camera>();
                Orbit.cameraPivot = pivot;
                // Keeps the easing so short that the distance has settled when the 30 steps of At
                // are over, and alpha can be compared with a fixed number.
                Orbit.camDistanceSpeed = 0.0001f;
            });
        }

        private static MeshRenderer Part(World w, string name, Transform? parent)
        {
            MeshRenderer r = w.CreateObject(name, parent).AddComponent<MeshRenderer>();
            r.sharedMaterial = new Material(Shader.Find(Shader.ToonLit)!);
            return r;
        }

        public void At(float distance)
        {
            // Equal bounds leave the camera a single permitted distance. The near plane, 0.05
            // here, comes off it, so a caller who needs an exact distance adds 0.05.
            Orbit.distanceMin = Orbit.distanceMax = distance;
            Run.Step(30);
        }

        public static float Alpha(Renderer r) => r.sharedMaterials[0].color.a;
    }

    [Fact]
    public void A_knife_taken_while_she_is_hidden_hides_with_her_and_comes_back_whole_when_dropped()
    {
        var rig = new Rig(capsule: false);
        rig.At(0.5f);
        Assert.False(rig.Body.Enabled);
        Assert.False(rig.Hair.Enabled);

        // The knife joins her hierarchy after she was hidden, so a list of renderers gathered once
        // at the start would miss it.
        rig.Knife.transform.SetParent(rig.Hand, true);
        rig.Run.Step();
        Assert.False(rig.Knife.Enabled);

        rig.Knife.transform.SetParent(null, true);
        rig.Run.Step();
        Assert.True(rig.Knife.Enabled);
        Assert.Equal(1f, Rig.Alpha(rig.Knife));
        Assert.False(rig.Body.Enabled);
    }

    [Fact]
    public void What_she_holds_fades_as_far_as_she_does_and_a_part_switched_off_stays_off()
    {
        var rig = new Rig(capsule: false);
        rig.Hair.Enabled = false;
        rig.Knife.transform.SetParent(rig.Hand, true);
        // 1.35 less the near plane is 1.3, halfway between hiding at 0.8 and full view at 1.8,
        // which gives alpha 0.5.
        rig.At(1.3f + 0.05f);
        Assert.Equal(0.5f, Rig.Alpha(rig.Body), 2);
        Assert.Equal(0.5f, Rig.Alpha(rig.Knife), 2);
        Assert.False(rig.Hair.Enabled);

        // A full round of hiding and showing: the hair was off beforehand and must not be switched
        // on with the rest.
        rig.At(0.5f);
        rig.At(3f);
        Assert.True(rig.Body.Enabled);
        Assert.True(rig.Knife.Enabled);
        Assert.False(rig.Hair.Enabled);
        Assert.Equal(1f, Rig.Alpha(rig.Knife));
    }

    /// <summary>
    /// At 0.40 the gap is 0.40 - 0.22 = 0.18, and (0.18 - 0.06) / (0.3 - 0.06) = 0.5. At 0.2 the
    /// gap is negative, so she is hidden; at 0.6 it is 0.38, past bodyFadeGap, so she is whole.
    /// </summary>
    [Theory]
    [InlineData(0.2f, false, 0f)]
    [InlineData(0.40f, true, 0.5f)]
    [InlineData(0.6f, true, 1f)]
    public void With_a_body_she_fades_by_how_near_the_camera_comes_to_her_surface(float distance, bool shown, float alpha)
    {
        // straight behind at the pivot's height: the gap to her surface is the distance less her radius
        var rig = new Rig(capsule: true);
        rig.Orbit.mouseY = 0f;
        rig.Orbit.bodyHideGap = 0.06f;
        rig.Orbit.bodyFadeGap = 0.3f;
        rig.Orbit.shoulderReach = 0f;
        rig.Orbit.pitchLift = 0f;
        rig.Run.Step();
        // The first step starts the camera with its own opening pitch, so the level pitch has to
        // be written again after it.
        rig.Orbit.mouseY = 0f;
        rig.At(distance + 0.05f);
        Assert.Equal(shown, rig.Body.Enabled);
        if (shown)
        {
            Assert.Equal(alpha, Rig.Alpha(rig.Body), 1);
        }
    }
}
