/*
 * Turns lifecycle callbacks into "label:word" entries, so that a test can assert the order in
 * which the runtime makes them. Probes handed the same journal list interleave their entries in
 * one sequence; otherwise each keeps its own.
 */
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Core;

/// <summary>Records every callback it receives into a shared journal.</summary>
public class Probe : Component
{
    public List<string> journal = new();
    public string label = "probe";
    public Action<Probe>? onUpdate, onDestroy;

    void Note(string what) => journal.Add($"{label}:{what}");

    protected override void Awake() => Note("created");
    protected override void OnEnable() => Note("enabled");
    protected override void Start() => Note("start");
    protected override void Update()
    {
        // Noted before the hook runs, so anything the hook journals comes after this entry.
        Note("frame");
        onUpdate?.Invoke(this);
    }
    protected override void FixedUpdate() => Note("step");
    protected override void LateUpdate() => Note("after");
    protected override void OnDisable() => Note("disabled");
    protected override void OnDestroy()
    {
        Note("destroyed");
        onDestroy?.Invoke(this);
    }
}

[ExecutionOrder(-100)]
public sealed class EarlyProbe : Probe { }
