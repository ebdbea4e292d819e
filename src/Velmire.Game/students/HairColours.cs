using Engine.Math;

namespace Game.students;

/// <summary>
/// Each student's hair colour: one of the school's colours, varying from student to student, and
/// never the colour of a classmate wearing the same hairstyle, so no two of a class look alike.
/// </summary>
public static class HairColours
{
    /// <summary>Mostly natural shades, a few dyed ones.</summary>
    public static readonly Color[] Palette =
    [
        new(0.1f, 0.09f, 0.12f),   // black
        new(0.24f, 0.15f, 0.1f),   // dark brown
        new(0.45f, 0.26f, 0.14f),  // chestnut
        new(0.6f, 0.22f, 0.12f),   // auburn
        new(0.86f, 0.68f, 0.4f),   // honey blonde
        new(0.96f, 0.88f, 0.62f),  // platinum blonde
        new(0.72f, 0.72f, 0.78f),  // ash grey
        new(0.16f, 0.2f, 0.42f),   // navy
        new(0.5f, 0.3f, 0.7f),     // plum
        new(0.2f, 0.62f, 0.62f),   // teal
        new(1f, 0.6f, 0.75f),      // rose
        new(0.9f, 0.45f, 0.18f),   // copper
    ];

    /// <summary>Palette indices for a roster, in roster order.</summary>
    public static int[] For(IReadOnlyList<JsonLoader.StudentLoadJson> roster)
    {
        var colours = new int[roster.Count];
        var taken = new HashSet<(string?, int, int)>();
        for (int i = 0; i < roster.Count; i++)
        {
            JsonLoader.StudentLoadJson s = roster[i];
            // a stride through the palette, so neighbours in the roster differ
            int c = ((i * 5) + (s.Hairstyle * 3)) % Palette.Length;
            for (int tries = 0; tries < Palette.Length && !taken.Add((s.studentClass, s.Hairstyle, c)); tries++)
            {
                c = (c + 1) % Palette.Length;
            }

            colours[i] = c;
        }

        return colours;
    }
}
