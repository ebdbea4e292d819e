namespace Engine.Core;

/// <summary>The scenes a run can load, by name, each with the builder that creates its objects.</summary>
public sealed class SceneCatalogue
{
    private readonly Dictionary<string, Action<World>> builders = new(StringComparer.Ordinal);
    private readonly List<string> order = new();

    public IReadOnlyList<string> Names => order;

    public SceneCatalogue Register(string name, Action<World> build)
    {
        if (!builders.ContainsKey(name))
        {
            order.Add(name);
        }

        builders[name] = build;
        return this;
    }

    public bool Contains(string name) => builders.ContainsKey(name);

    /// <summary>Takes a scene out (a build without it); false when it was not there.</summary>
    public bool Remove(string name)
    {
        order.Remove(name);
        return builders.Remove(name);
    }

    internal bool TryGet(string name, out Action<World> build)
    {
        if (builders.TryGetValue(name, out Action<World>? found))
        {
            build = found;
            return true;
        }

        build = static _ => { };
        return false;
    }
}
