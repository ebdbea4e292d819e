using Engine.Math;

namespace Game.content.meshes;

/// <summary>One of the hair models: its name, colour and the colour of its ties.</summary>
public sealed record HairStyle(int number, string name, Color color, Color accessory);
