/*
 * Checks NOTICES.txt, read once from the test output folder, against the packages in
 * velmire.deps.json, a set of fixed phrases, and the libraries the title credits list.
 * ShippedPackages reads names and versions out of a dependency file and Names decides whether a
 * text covers one of them. Both take their input as parameters, so PublishTests applies the same
 * check to the published build.
 */
using System.Text.Json;
using Game.scenes.title;

namespace Desktop.Tests;

/// <summary>NOTICES.txt, beside the program, names every package the game ships with, at the version it ships.</summary>
public class NoticesTests
{
    private static readonly string Notices = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "NOTICES.txt"));

    /// <summary>The packages the program runs with, from its dependency file, and their versions.</summary>
    public static IEnumerable<(string Name, string Version)> ShippedPackages(string depsFile)
    {
        using JsonDocument deps = JsonDocument.Parse(File.ReadAllText(depsFile));
        foreach (JsonProperty library in deps.RootElement.GetProperty("libraries").EnumerateObject())
        {
            string kind = library.Value.GetProperty("type").GetString()!;
            // Entries of another type, such as a project's own, are skipped and need no notice.
            if (kind is "package" or "runtimepack")
            {
                // The key joins name and version with a slash: "Some.Package/1.2" gives
                // "Some.Package" and "1.2".
                string[] nameAndVersion = library.Name.Split('/');
                yield return (nameAndVersion[0], nameAndVersion[1]);
            }
        }
    }

    /// <summary>Whether the notices name this package: by its name and version, or the runtime by its own name.</summary>
    public static bool Names(string notices, string package, string version) =>
        package.StartsWith("runtimepack.Microsoft.NETCore.App.Runtime", StringComparison.Ordinal)
            ? notices.Contains(".NET runtime", StringComparison.Ordinal)
            : notices.Contains($"{package} {version}", StringComparison.OrdinalIgnoreCase);

    [Fact]
    public void Every_package_the_program_runs_with_is_in_the_notices_at_its_version()
    {
        var packages = ShippedPackages(Path.Combine(AppContext.BaseDirectory, "velmire.deps.json")).ToList();

        // Assert.All passes on an empty list, so these two known packages prove that the
        // dependency file was really read.
        Assert.Contains(packages, p => p.Name == "Raylib-cs");
        Assert.Contains(packages, p => p.Name == "System.CommandLine");
        Assert.All(packages, p => Assert.True(Names(Notices, p.Name, p.Version), $"NOTICES.txt does not name {p.Name} {p.Version}"));
    }

    [Fact]
    public void The_notices_carry_the_runtime_raylib_and_the_fonts_with_their_licences_in_full()
    {
        Assert.Contains(".NET runtime", Notices);
        Assert.Contains("Permission is hereby granted, free of charge", Notices);
        Assert.Contains("raylib 5.5", Notices);
        Assert.Contains("This notice may not be removed or altered from any source distribution.", Notices);
        Assert.Contains("Bitstream Vera", Notices);
    }

    [Fact]
    public void The_credits_list_what_ships_and_nothing_used_only_by_the_tests()
    {
        foreach ((string library, string licence) in TitleCredits.Libraries)
        {
            Assert.Contains(library, Notices);
            // Just the part before the first comma is looked up: for "A, B" the notices must hold
            // "A".
            Assert.Contains(licence.Split(',')[0], Notices);
        }

        Assert.DoesNotContain(TitleCredits.Libraries, l => l.Library.Contains("xunit", StringComparison.OrdinalIgnoreCase));
        // The version handed to Page has to come back in its text.
        Assert.Contains("Version 1.2.3", TitleCredits.Page("1.2.3"));
    }
}
