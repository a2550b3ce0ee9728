/*
 * Keeps one number on a scene object and lets other code reach it through a static Instance,
 * claimed in Awake and released in OnDestroy.
 */
using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>Holds the scene's water-drop value.</summary>
public sealed class SetRunTimeWaterDropesValue : Behaviour
{
    private static SetRunTimeWaterDropesValue? _instance;

    public static SetRunTimeWaterDropesValue? Instance => InstanceSlot.Live(_instance);

    public float WaterDropesValue;

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);
}
