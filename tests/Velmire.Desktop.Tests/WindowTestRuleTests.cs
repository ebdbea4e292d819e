/*
 * Uses reflection over this test assembly to find the classes in the window collection, and fails
 * with the names of test methods whose attribute would not skip them on a machine without a
 * screen.
 */
using System.Reflection;

namespace Desktop.Tests;

public class WindowTestRuleTests
{
    [Fact]
    public void Every_window_test_is_marked_so_it_is_skipped_where_there_is_no_screen()
    {
        var unmarked = new List<string>();
        foreach (Type type in typeof(WindowTestRuleTests).Assembly.GetTypes())
        {
            // Membership is decided by the collection name passed to the attribute's constructor,
            // so classes in other collections are passed over.
            if (type.GetCustomAttribute<CollectionAttribute>() is null
                || !type.GetCustomAttributesData().Any(a => a.AttributeType == typeof(CollectionAttribute)
                    && Equals(a.ConstructorArguments[0].Value, WindowCollection.Name)))
            {
                continue;
            }

            foreach (MethodInfo method in type.GetMethods())
            {
                FactAttribute? fact = method.GetCustomAttribute<FactAttribute>();
                // Theory attributes derive from FactAttribute, so this one lookup finds both
                // kinds.
                if (fact is not null and not WindowFactAttribute and not WindowTheoryAttribute and not FullDiskFactAttribute { Window: true })
                {
                    unmarked.Add($"{type.Name}.{method.Name}");
                }
            }
        }

        Assert.True(unmarked.Count == 0, "window tests marked [Fact] or [Theory]; mark them [WindowFact] or [WindowTheory]: " + string.Join(", ", unmarked));
    }
}
