/*
 * Gives lifecycle tests a probe: overrides append "label.Step" to a list, so the order of steps
 * can be compared as plain strings.
 */
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>A behaviour that writes each step it receives into a shared journal.</summary>
public class StepRecorder : GameBehaviour
{
    /// <summary>
    /// Replace the list before the behaviour wakes if several recorders are to share it.
    /// </summary>
    public List<string> journal = new();
    public string label = "r";

    protected internal override void Awake() => journal.Add(label + ".Awake");

    protected internal override void OnEnable() => journal.Add(label + ".OnEnable");

    protected internal override void Start() => journal.Add(label + ".Start");

    protected internal override void Update() => journal.Add(label + ".Update");

    protected internal override void LateUpdate() => journal.Add(label + ".LateUpdate");

    protected internal override void OnDisable() => journal.Add(label + ".OnDisable");

    protected internal override void OnDestroy() => journal.Add(label + ".OnDestroy");

    /// <summary>
    /// Matches the whole entry, so in a shared list recorders with other labels are not counted.
    /// </summary>
    public int Count(string step) => journal.Count(e => e == label + "." + step);
}
