namespace Engine.Core;

/// <summary>Includes a public property in the state dump, beside the public fields.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class ShowInDumpAttribute : Attribute
{
}
