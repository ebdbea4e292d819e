/*
 * Scans the whole assembly behind each anchor type by reflection and lists the namespaces that
 * would clash with the player's class. A new assembly is covered only once one of its types joins
 * the anchors.
 */
using Game.player;

namespace Desktop.Tests;

public class NamespaceRuleTests
{
    // the player's class keeps her name, so no namespace may be called Velmire: it would hide her
    [Fact]
    public void No_namespace_takes_the_player_class_name()
    {
        var offenders = new SortedSet<string>();
        foreach (Type anchor in new[] { typeof(Engine.Core.World), typeof(Velmire), typeof(Desktop.Rendering.DesktopRenderer), typeof(NamespaceRuleTests) })
        {
            foreach (Type type in anchor.Assembly.GetTypes())
            {
                string? ns = type.Namespace;
                // The added dot limits the match to the name itself and namespaces nested in it; a
                // longer word that merely starts with it passes.
                if (ns is not null && (ns == nameof(Velmire) || ns.StartsWith(nameof(Velmire) + ".", StringComparison.Ordinal)))
                {
                    offenders.Add(ns);
                }
            }
        }

        Assert.True(offenders.Count == 0, "namespaces named after the player's class: " + string.Join(", ", offenders));
    }
}
