using Engine.Core;
using Engine.Math;
using Engine.Rendering;
using Game.camera;
using Game.combat;

namespace Game.scenes.school.heroine;

/// <summary>The weight of a stab in the school: the spray of blood from the wound and the jolt of the view, which follows the camera-shake option.</summary>
public static class SchoolAttackImpact
{
    public static AttackImpact Add(World world, CameraZoon zoon)
    {
        GameObject go = world.CreateObject("AttackImpact");
        AttackImpact impact = go.AddComponent<AttackImpact>();
        impact.Zoon = zoon;

        GameObject spray = world.CreateObject("Blood Burst", go.transform);
        ParticleSystem burst = spray.AddComponent<ParticleSystem>();
        burst.playOnAwake = false;
        burst.loop = false;
        burst.emissionRate = 0f;
        burst.maxParticles = 256;
        // thrown out of the wound toward her, falling as they go
        burst.coneAngle = 40f;
        burst.coneRadius = 0.04f;
        burst.startSpeed = 1.6f;
        burst.startLifetime = 0.55f;
        burst.startSize = 0.05f;
        burst.gravityModifier = 1f;
        burst.startColor = new Color(0.62f, 0.02f, 0.05f, 1f);
        burst.endColor = new Color(0.4f, 0f, 0.02f, 0f);
        impact.Burst = burst;
        return impact;
    }
}
