namespace Engine.Core;

/// <summary>A component that can be switched on and off.</summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (IsAlive && awakened && gameObject.activeInHierarchy)
            {
                if (value)
                {
                    world.OnBehaviourEnabled(this);
                }
                else
                {
                    world.OnBehaviourDisabled(this);
                }
            }
        }
    }

    /// <summary>Enabled, on an active object, and past its creation step.</summary>
    public bool isActiveAndEnabled => enabled && awakened && IsAlive && gameObject.activeInHierarchy;

    /// <summary>Sets the flag without running the enable or disable steps; used while copying.</summary>
    internal void SetEnabledSilently(bool value) => enabled = value;
}
