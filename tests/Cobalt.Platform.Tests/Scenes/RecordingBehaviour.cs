/*
 * Turns lifecycle callbacks into text, so tests can compare order and count as a list of strings.
 * The overrides pass an event word to Note, which adds the line to whichever journal is set at
 * that moment.
 */
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Tests.Scenes;

/// <summary>Writes each lifecycle callback it receives into a shared journal as "name:event".</summary>
public sealed class RecordingBehaviour : Behaviour
{
    /// <summary>
    /// A private list at first, so callbacks that run during AddComponent have somewhere to write
    /// before a test assigns its own.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "";

    public Action? OnUpdateAction { get; set; }

    private void Note(string what) => Journal.Add($"{(Label.Length > 0 ? Label : Owner.Name)}:{what}");

    protected internal override void OnCreated() => Note("created");

    protected internal override void OnEnabled() => Note("enabled");

    protected internal override void OnDisabled() => Note("disabled");

    protected internal override void OnFirstFrame() => Note("first");

    protected internal override void OnUpdate()
    {
        Note("update");
        // Runs after the entry is written, so "update" is in the journal even when the action
        // throws.
        OnUpdateAction?.Invoke();
    }

    protected internal override void OnLateUpdate() => Note("late");

    protected internal override void OnDestroyed() => Note("destroyed");

    protected internal override void OnApplicationPause(bool paused) => Note(paused ? "paused" : "resumed");

    protected internal override void OnApplicationQuit() => Note("quit");
}
