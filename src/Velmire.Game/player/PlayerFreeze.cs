using Engine.Core;
using Game.camera;

namespace Game.player;

/// <summary>
/// Holds the player and the orbit camera still while anyone holds them (the pause screen, the map,
/// an attack, the settings panel, a conversation). Each holder lets go of its own hold only; both
/// run again when the last hold is released. Nobody else enables or disables them to freeze.
/// A holder that moves the camera itself (the attack swings it to the kill view) holds only the player.
/// </summary>
public class PlayerFreeze : GameBehaviour
{
    /// <summary>The player behaviour: Velmire at school, her walker at home and in the street.</summary>
    public Behaviour? player;
    public RPG_Camera? orbit;

    /// <summary>How many holders hold her now (shown in dumps).</summary>
    public int HoldCount;

    private readonly List<object> holders = [];
    private readonly List<object> cameraHolders = [];

    public bool IsHeld => holders.Count > 0;

    public bool IsHeldBy(object holder) => holders.Contains(holder);

    /// <summary>Adds a hold; the first one stops the player (and the camera, unless told not to). Holding twice counts once.</summary>
    public void Hold(object holder, bool camera = true)
    {
        if (holders.Contains(holder))
        {
            return;
        }

        holders.Add(holder);
        HoldCount = holders.Count;
        if (camera)
        {
            cameraHolders.Add(holder);
        }

        Apply();
    }

    /// <summary>Takes back this holder's hold; the last one lets the player and the camera run again.</summary>
    public void Release(object holder)
    {
        if (!holders.Remove(holder))
        {
            return;
        }

        cameraHolders.Remove(holder);
        HoldCount = holders.Count;
        Apply();
    }

    /// <summary>The freeze on the player's object, or null where the scene has none.</summary>
    public static PlayerFreeze? Of(Behaviour? player) => player is null ? null : player.GetComponent<PlayerFreeze>();

    /// <summary>The freeze on a player's object, added with the orbit camera the first time it is asked for.</summary>
    public static PlayerFreeze On(Behaviour player, RPG_Camera? orbit)
    {
        ArgumentNullException.ThrowIfNull(player);
        PlayerFreeze freeze = Of(player) ?? player.gameObject.AddComponent<PlayerFreeze>();
        freeze.player = player;
        freeze.orbit ??= orbit;
        return freeze;
    }

    private void Apply()
    {
        if (player is not null)
        {
            player.Enabled = holders.Count == 0;
        }

        if (orbit is not null)
        {
            orbit.Enabled = cameraHolders.Count == 0;
        }
    }
}
