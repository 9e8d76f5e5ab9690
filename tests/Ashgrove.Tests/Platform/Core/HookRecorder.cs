/*
 * Turns lifecycle hooks into text that tests compare as an ordered list. Recorders given the same
 * Journal show the order between objects, with Label telling them apart; without one, each keeps
 * its own list.
 */
using Ashgrove.Platform;

namespace Ashgrove.Tests.Platform.Core;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
public sealed class HookRecorder : Component
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";
    public Action? OnTick { get; set; }
    private void Note(string hook) => Journal.Add(Label.Length > 0 ? $"{Label}.{hook}" : hook);

    protected internal override void Prepare() => Note("Prepare");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void Start() => Note("Start");
    /// <summary>
    /// The entry goes in before OnTick runs, so whatever the callback causes is journalled after
    /// it.
    /// </summary>
    protected internal override void Tick() { Note("Tick"); OnTick?.Invoke(); }
    protected internal override void LateTick() => Note("LateTick");
    protected internal override void Teardown() => Note("Teardown");
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
}
