namespace Engine.Storage;

/// <summary>
/// A process-wide value that one async flow (a test) can override without touching the others.
/// </summary>
internal sealed class AmbientValue<T> where T : class
{
    private readonly AsyncLocal<T?> local = new();
    private T global;

    public AmbientValue(T initial) => global = initial;

    public T Current => local.Value ?? global;

    public void SetGlobal(T value) => global = value;

    public IDisposable Scope(T value)
    {
        T? previous = local.Value;
        local.Value = value;
        return new Restore(this, previous);
    }

    private sealed class Restore(AmbientValue<T> owner, T? previous) : IDisposable
    {
        public void Dispose() => owner.local.Value = previous;
    }
}
