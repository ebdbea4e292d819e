/*
 * Builds a locker out of boxes, hangs a "Change Clothes" prompt in front of it, and joins that
 * prompt and the player through a ChangeCloth_Test component on the locker itself.
 */
using System.Numerics;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;
using Game.combat;
using Game.player;
using Game.prompts;
using Game.scenes.school.building;

namespace Game.scenes.school.heroine;


/// <summary>The staff room's spare-uniform locker by the east wall, where she changes out of bloodied clothes.</summary>
public static class SchoolChangeStation
{
    public static readonly Vector3 Position = new(20.45f, 0f, -3.2f);

    public static void Add(World world, Velmire player)
    {
        GameObject station = world.CreateObject("Spare Uniform Locker");
        // Local +z is the locker's front; the quarter turn points it away from the east wall and
        // into the room, so the parts below can be placed in local terms.
        station.transform.SetPositionAndRotation(Position, Mathf.Euler(0f, -90f, 0f));
        Shader outline = Shader.Find(Shader.ToonLitOutline)!;
        Shader lit = Shader.Find(Shader.ToonLit)!;
        var metal = new Material(outline, "Uniform locker") { color = new Color(0.62f, 0.7f, 0.66f) };
        var trim = new Material(lit, "Uniform locker vents") { color = new Color(0.38f, 0.44f, 0.42f) };
        var cloth = new Material(lit, "Spare uniform") { color = new Color(0.2f, 0.24f, 0.42f) };
        // The cabinet stands on the floor, 0 to 1.9 high, with its front face at z 0.25. Trim
        // centred at 0.255 and 0.01 deep starts exactly on that face, so a change of cabinet depth
        // must move the trim too. The details turn their colliders off and leave the cabinet to
        // block the way.
        Blocks.Box(world, "Cabinet", station.transform, new Vector3(0f, 0.95f, 0f), new Vector3(0.9f, 1.9f, 0.5f), metal);
        Blocks.Box(world, "Door Line", station.transform, new Vector3(0f, 0.95f, 0.255f), new Vector3(0.012f, 1.8f, 0.01f), trim, collider: false);
        for (int i = 0; i < 3; i++)
        {
            // The three rows step down by 0.06: heights 1.65, 1.59 and 1.53.
            Blocks.Box(world, "Vent " + i, station.transform, new Vector3(-0.22f, 1.65f - (i * 0.06f), 0.255f), new Vector3(0.3f, 0.02f, 0.01f), trim, collider: false);
            Blocks.Box(world, "Vent R" + i, station.transform, new Vector3(0.22f, 1.65f - (i * 0.06f), 0.255f), new Vector3(0.3f, 0.02f, 0.01f), trim, collider: false);
        }

        // a folded spare uniform on top, so the locker reads as a change of clothes
        Blocks.Box(world, "Folded Uniform", station.transform, new Vector3(0f, 1.94f, 0f), new Vector3(0.4f, 0.08f, 0.3f), cloth, collider: false);

        GameObject promptObject = world.CreateObject("Change Prompt", station.transform);
        // This is 0.2 in front of the cabinet's face, which keeps the prompt's point outside the
        // box.
        promptObject.transform.localPosition = new Vector3(0f, 1.1f, 0.45f);
        PromptScript prompt = promptObject.AddComponent<PromptScript>();
        prompt.Text = "Change Clothes";
        prompt.ButtonIndex = 0;
        prompt.FillTimer = 1f;
        prompt.Distance = 1.8f;

        ChangeCloth_Test change = station.AddComponent<ChangeCloth_Test>();
        change.velmire = player;
        change.Prompt = prompt;
    }
}
