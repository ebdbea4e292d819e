using Engine.Input;

namespace Game.settings;

/// <summary>
/// The controls the player may rebind (the game's controls list) and the rule that keeps two of them
/// off one key. The arrow keys move Velmire as well as W A S D and are not rebound.
/// </summary>
public static class ControlBindings
{
    public static readonly ControlAction[] Actions =
    [
        new("Walk forward", KeyCode.W),
        new("Walk back", KeyCode.S),
        new("Walk left", KeyCode.A),
        new("Walk right", KeyCode.D),
        new("Run (hold)", KeyCode.LeftShift),
        new("Crouch", KeyCode.C),
        new("First prompt button", KeyCode.E),
        new("Second prompt button", KeyCode.F),
        new("Velmire vision", KeyCode.V),
        new("Weapon slot 1", KeyCode.Alpha1),
        new("Weapon slot 2", KeyCode.Alpha2),
        new("School map", KeyCode.Space),
        new("Back from a view", KeyCode.Q),
        new("Pause, free the mouse", KeyCode.Escape),
        new("Settings", KeyCode.P),
        new("List of controls", KeyCode.F1),
        new("Fullscreen", KeyCode.F11),

        // the developer's keys, in their own group at the end of the Keys page
        new("Sanity down", KeyCode.H, Debug: true),
        new("Sanity up", KeyCode.J, Debug: true),
        new("Debug menu", KeyCode.K, Debug: true),
        new("A surprise", KeyCode.B, Debug: true),
        new("Game time faster", KeyCode.Equals, Debug: true),
        new("Game time slower", KeyCode.Minus, Debug: true),
    ];

    /// <summary>Keys the capture never takes: they cancel it or belong to the menus and the gamepad.</summary>
    public static bool CanBind(KeyCode key) =>
        key is not (KeyCode.None or KeyCode.Return or KeyCode.KeypadEnter or KeyCode.Tab or KeyCode.Escape or KeyCode.F3
            or KeyCode.UpArrow or KeyCode.DownArrow or KeyCode.LeftArrow or KeyCode.RightArrow)
        && key < KeyCode.Mouse0;

    public static bool IsAction(KeyCode action) => IndexOf(action) >= 0;

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/> unless another action already uses it;
    /// then nothing changes and <paramref name="clash"/> names that action.
    /// </summary>
    public static bool TryBind(PlayerOptions options, KeyCode action, KeyCode key, out ControlAction? clash)
    {
        clash = null;
        if (!IsAction(action))
        {
            throw new ArgumentException($"{action} is not a rebindable action", nameof(action));
        }

        if (key == action)
        {
            // back on its own key, which no other action can hold
            options.Bindings.Remove(action);
            return true;
        }

        if (!CanBind(key))
        {
            return false;
        }

        foreach (ControlAction other in Actions)
        {
            if (other.Key != action && options.KeyFor(other.Key) == key)
            {
                clash = other;
                return false;
            }
        }

        options.Bindings[action] = key;
        return true;
    }

    /// <summary>Drops bindings of unknown actions, unbindable keys and any two actions on one key (both go back to their own).</summary>
    public static void Sanitise(PlayerOptions options)
    {
        foreach (KeyCode action in options.Bindings.Keys.ToArray())
        {
            KeyCode key = options.Bindings[action];
            if (!IsAction(action) || !CanBind(key))
            {
                options.Bindings.Remove(action);
            }
        }

        bool again = true;
        while (again)
        {
            again = false;
            foreach (ControlAction a in Actions)
            {
                foreach (ControlAction b in Actions)
                {
                    if (a.Key < b.Key && options.KeyFor(a.Key) == options.KeyFor(b.Key))
                    {
                        options.Bindings.Remove(a.Key);
                        options.Bindings.Remove(b.Key);
                        again = true;
                    }
                }
            }
        }
    }

    /// <summary>Puts the player's bindings into the input layer.</summary>
    public static void ApplyTo(KeyBindings bindings, PlayerOptions options)
    {
        bindings.Reset();
        foreach (ControlAction a in Actions)
        {
            KeyCode key = options.KeyFor(a.Key);
            if (key != a.Key)
            {
                bindings.Bind(a.Key, key);
            }
        }
    }

    private static int IndexOf(KeyCode action)
    {
        for (int i = 0; i < Actions.Length; i++)
        {
            if (Actions[i].Key == action)
            {
                return i;
            }
        }

        return -1;
    }
}
