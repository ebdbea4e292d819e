using Engine.Input;

namespace Game.settings;

/// <summary>One rebindable action of the controls list: what it is called and the key the game asks for.</summary>
public readonly record struct ControlAction(string Label, KeyCode Key);
