using System.Collections;

namespace Tapwing.Tests.Platform;

/// <summary>A component that writes every lifecycle call it receives into a shared journal.</summary>
internal sealed class Probe : Component
{
    public List<string> journal = new();
    public string label = "";
    /// <summary>Leaves the per-frame calls out of the journal (and so allocates nothing per frame).</summary>
    public bool quiet;

    private void Note(string what) => journal.Add($"{label}.{what}");

    public override void Awake() => Note("Awake");
    public override void OnEnable() => Note("OnEnable");
    public override void Start() => Note("Start");
    public override void Update() { if (!quiet) Note("Update"); }
    public override void LateUpdate() { if (!quiet) Note("LateUpdate"); }
    public override void OnDisable() => Note("OnDisable");
    public override void OnDestroy() => Note("OnDestroy");
    public override void OnApplicationPause(bool paused) => Note(paused ? "Pause" : "Resume");
    public override void OnCollisionEnter(Collider other) => Note($"CollisionEnter({other.Name})");
    public override void OnCollisionStay(Collider other) => Note($"CollisionStay({other.Name})");
    public override void OnCollisionExit(Collider other) => Note($"CollisionExit({other.Name})");
    public override void OnTriggerEnter(Collider other) => Note($"TriggerEnter({other.Name})");
    public override void OnTriggerExit(Collider other) => Note($"TriggerExit({other.Name})");

    public IEnumerator Ticker(RoutineWait wait, int times)
    {
        for (int i = 0; i < times; i++)
        {
            yield return wait;
            Note($"tick{i}@{Time.time:0.000}");
        }
    }
}
