/*
 * Turns lifecycle callbacks into "label.callback" lines, so that tests can compare the order
 * across several components sharing one list.
 */
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Tests.Scene;

/// <summary>A behaviour that writes every callback it gets into a shared journal.</summary>
public sealed class Recorder : Behaviour
{
    /// <summary>
    /// Replace it before adding the component, or early callbacks go to this private default list.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";
    /// <summary>
    /// Off by default, so stepping extra frames does not add entries to the expected lists.
    /// </summary>
    public bool RecordUpdates { get; set; }

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");

    protected override void Update()
    {
        if (RecordUpdates) Note("Update");
    }

    protected override void LateUpdate()
    {
        if (RecordUpdates) Note("LateUpdate");
    }

    /// <summary>
    /// A bool prints with a capital, as in "Focus(False)".
    /// </summary>
    protected override void OnApplicationFocus(bool focused) => Note($"Focus({focused})");
    protected override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
}
