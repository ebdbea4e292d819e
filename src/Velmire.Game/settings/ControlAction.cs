using Engine.Input;

namespace Game.settings;

/// <summary>One rebindable action of the controls list: what it is called, the key the game asks for, and whether it is a debug key.</summary>
public readonly record struct ControlAction(string Label, KeyCode Key, bool Debug = false);
