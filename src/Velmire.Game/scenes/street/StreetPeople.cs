/*
 * Fills the street with walkers from a fixed table. For each row, Add creates marker objects for
 * the stops, generates a character, places it at its last stop facing the first, and gives it a
 * navigation agent, one of two path followers and a PasserBy that holds the stops and clips. The
 * follower and the PasserBy work on the same stop transforms, and the first stop is the first
 * target.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Game.camera;
using Game.content.characters;
using Game.content.clips;
using Game.home;
using FullPath = Game.home.pathfinding.AIPath;

namespace Game.scenes.street;

/// <summary>
/// The people out in the street: some stroll up and down one pavement (sent once, they note when
/// they arrive), others walk longer rounds across the road, repathing as they go.
/// </summary>
public static class StreetPeople
{
    /// <summary>A passer-by: how they look, how fast they walk, whether they use the fuller follower, their stops.</summary>
    private readonly record struct Walker(string name, int gender, int hair, int stockings, float speed, bool full, Vector2[] stops);

    /// <summary>
    /// Stops are ground positions, X across the street and Y along it, with the sign of X choosing
    /// the side. Each row needs at least two different stops, since the walker starts at the last
    /// and faces the first. Hana's and Riku's lists go back through their crossing points, so
    /// wrapping from the last stop to the first stays on one pavement.
    /// </summary>
    private static readonly Walker[] Walkers =
    [
        new("Passer-by Aiko", CharacterLook.Female, 1, 2, 1.1f, false, [new(-4.6f, -20f), new(-4.6f, 12f)]),
        new("Passer-by Daichi", CharacterLook.Male, 9, 0, 1.25f, false, [new(4.7f, 30f), new(4.7f, -10f)]),
        new("Passer-by Emi", CharacterLook.Female, 5, 4, 1.05f, false, [new(5.0f, -40f), new(5.0f, -4f)]),
        new("Passer-by Kenta", CharacterLook.Male, 8, 0, 1.2f, false, [new(-5.0f, 42f), new(-5.0f, 14f)]),
        new("Passer-by Hana", CharacterLook.Female, 4, 3, 1.15f, true, [new(-4.4f, -38f), new(-4.4f, 8f), new(4.4f, 8f), new(4.4f, 40f), new(4.4f, 8f), new(-4.4f, 8f)]),
        new("Passer-by Riku", CharacterLook.Male, 9, 0, 1.3f, true, [new(4.3f, -26f), new(4.3f, 8f), new(-4.3f, 8f), new(-4.3f, 36f), new(-4.3f, 8f), new(4.3f, 8f)]),
        new("Passer-by Mei", CharacterLook.Female, 7, 5, 1.1f, true, [new(-5.2f, 30f), new(-5.2f, -12f), new(-4.2f, -44f)]),
        new("Passer-by Sora", CharacterLook.Female, 6, 1, 1.2f, true, [new(5.2f, 44f), new(5.2f, 2f), new(4.6f, -44f)]),
    ];

    public static void Add(World world)
    {
        Transform root = world.CreateObject("Passers-by").transform;
        // Stops hang under their own root rather than under the walker, or they would move along
        // with the person heading for them.
        Transform stopsRoot = world.CreateObject("Stops", root).transform;
        foreach (Walker w in Walkers)
        {
            var stops = new Transform[w.stops.Length];
            for (int i = 0; i < stops.Length; i++)
            {
                stops[i] = world.CreateObject($"{w.name} Stop {i + 1}", stopsRoot).transform;
                // The table's Y becomes world Z; the height is that of the kerb for every stop.
                stops[i].position = new Vector3(w.stops[i].X, StreetGround.Kerb, w.stops[i].Y);
            }

            CharacterParts parts = CharacterGenerator.Build(world, new CharacterLook
            {
                name = w.name,
                gender = w.gender,
                hair = w.hair,
                eyeColor = w.hair % 4,
                stockings = w.stockings,
            }, root);
            GameObject person = parts.root;
            // Aiko, for example, starts at z 12 and her first stop is at z -20, so this is (0, 0,
            // -32) and she sets off already facing the right way. A single stop would give a zero
            // vector and no direction.
            Vector3 to = stops[0].position - stops[^1].position;
            person.transform.SetPositionAndRotation(stops[^1].position, Engine.Math.Mathf.LookRotation(to, Vector3.UnitY));

            // the camera goes round a passer-by rather than through her
            person.AddComponent<CameraObstacle>();

            NavMeshAgent agent = person.AddComponent<NavMeshAgent>();
            // The agent and the follower each hold a speed; both are set from the same table value
            // so that they agree.
            agent.speed = w.speed;
            agent.angularSpeed = 240f;

            // they keep a shoulder's width from her and from each other
            agent.avoidanceRadius = 0.3f;
            // The fuller follower, reached through the FullPath alias because both types are
            // called AIPath, also takes a slowdown distance and a repath interval for the longer
            // rounds. The plain one needs only a target and a speed.
            if (w.full)
            {
                FullPath path = person.AddComponent<FullPath>();
                path.target = stops[0];
                path.speed = w.speed;
                path.slowdownDistance = 1f;
                path.repathRate = 0.5f;
                path.canMove = true;
            }
            else
            {
                AIPath path = person.AddComponent<AIPath>();
                path.target = stops[0];
                path.speed = w.speed;
            }

            PasserBy passer = person.AddComponent<PasserBy>();
            passer.Stops = stops;
            // Hair modulo 3 spreads the pauses over 1, 1.5 and 2 so walkers differ: hair 9 gives
            // 1, hair 1 gives 1.5, hair 5 gives 2.
            passer.Linger = 1f + (0.5f * (w.hair % 3));
            passer.MyAnimation = parts.animation;
            bool girl = w.gender == CharacterLook.Female;
            passer.IdleAnimation = girl ? ClipNames.IdleShort : ClipNames.BoyIdle;
            passer.WalkAnimation = girl ? ClipNames.GirlWalk : ClipNames.BoyWalk;
        }
    }
}
