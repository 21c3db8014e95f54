/*
 * Lifecycle hooks append "name.Hook" to a list in call order, so recorders given the same list
 * show how calls on several objects interleave.
 */
using Doodlewink.Platform.Core;

namespace Doodlewink.Tests.Core;

/// <summary>Writes every lifecycle call into a shared journal as "name.Hook".</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Starts as a private list; entries noted before another list is assigned stay behind.
    /// </summary>
    public List<string> Journal = new();

    private void Note(string hook) => Journal.Add($"{SceneObject.Name}.{hook}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
