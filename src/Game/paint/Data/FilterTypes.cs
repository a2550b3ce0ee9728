/*
 * Turns the node names found in brush data into filter objects. Create looks the name up in one
 * static table and runs the factory stored there, so each successful call yields a new filter,
 * while Names exposes the table's keys. A filter class without an entry cannot be made here by
 * name, so a new node type has to be added to the table. Factories matter because some nodes keep
 * state between calls, such as the baseVector of RandomClippingMaskOnBegining, and one shared
 * instance would mix the state of its users.
 */
using TavroPaint.Paint.Limnara.Tools;

namespace TavroPaint.Paint.Data;

/// <summary>The node types a brush file may name, by their class names.</summary>
public static class FilterTypes
{
    /// <summary>
    /// Lookup is ordinal, so case must match: "RandomHue" is found, "randomhue" is not. Keys come
    /// from nameof, so renaming a class also changes the name that brush data must use, odd
    /// spellings such as CameraControllFilter included. The indexer form lets a repeated key
    /// silently replace the earlier entry instead of throwing.
    /// </summary>
    private static readonly Dictionary<string, Func<IFilter>> Factories = new(StringComparer.Ordinal)
    {
        [nameof(IsDefaultColorOpaque)] = () => new IsDefaultColorOpaque(),
        [nameof(IgnorePositionsCloseThanSpacing)] = () => new IgnorePositionsCloseThanSpacing(),
        [nameof(RemoveAllTempPoints)] = () => new RemoveAllTempPoints(),
        [nameof(RemoveAppliedPointsExceptLast)] = () => new RemoveAppliedPointsExceptLast(),
        [nameof(RemoveDuplicateLastInputPositions)] = () => new RemoveDuplicateLastInputPositions(),
        [nameof(CloneLastBasePointToPoints)] = () => new CloneLastBasePointToPoints(),
        [nameof(DrawFirstPoint)] = () => new DrawFirstPoint(),
        [nameof(SetFixedAlpha)] = () => new SetFixedAlpha(),
        [nameof(SetLastBasePointStatus)] = () => new SetLastBasePointStatus(),
        [nameof(SetLastPointReadyToApply)] = () => new SetLastPointReadyToApply(),
        [nameof(SetReadyAllPointsExceptLast)] = () => new SetReadyAllPointsExceptLast(),
        [nameof(LinearInterpolator)] = () => new LinearInterpolator(),
        [nameof(SplineInterpolator)] = () => new SplineInterpolator(),
        [nameof(AlignAlongPath)] = () => new AlignAlongPath(),
        [nameof(MoveToRandomOffset)] = () => new MoveToRandomOffset(),
        [nameof(JitterPosition)] = () => new JitterPosition(),
        [nameof(JitterScale)] = () => new JitterScale(),
        [nameof(RandomScale)] = () => new RandomScale(),
        [nameof(RandomRotation)] = () => new RandomRotation(),
        [nameof(RandomColor)] = () => new RandomColor(),
        [nameof(RandomHue)] = () => new RandomHue(),
        [nameof(RandomClippingMaskOnBegining)] = () => new RandomClippingMaskOnBegining(),
        [nameof(RandomTileTexOffsetOnBegining)] = () => new RandomTileTexOffsetOnBegining(),
        [nameof(BindColorToDefaultCanvasColor)] = () => new BindColorToDefaultCanvasColor(),
        [nameof(BindColorToLineConfig)] = () => new BindColorToLineConfig(),
        [nameof(BindColorToScale)] = () => new BindColorToScale(),
        [nameof(BindHueOffsetToVelocity)] = () => new BindHueOffsetToVelocity(),
        [nameof(BindScaleToLineConfig)] = () => new BindScaleToLineConfig(),
        [nameof(BindScaleToVelocity)] = () => new BindScaleToVelocity(),
        [nameof(BindSizeToSourceTexture)] = () => new BindSizeToSourceTexture(),
        [nameof(FloodFillFilter)] = () => new FloodFillFilter(),
        [nameof(SetMaterial)] = () => new SetMaterial(),
        [nameof(BindMainTexToLineConfig)] = () => new BindMainTexToLineConfig(),
        [nameof(BindTileTexToLineConfig)] = () => new BindTileTexToLineConfig(),
        [nameof(BindTileTexToStartImage)] = () => new BindTileTexToStartImage(),
        [nameof(SyncTextureRatioWithCanvas)] = () => new SyncTextureRatioWithCanvas(),
        [nameof(CameraControllFilter)] = () => new CameraControllFilter(),
        [nameof(RenderSwatch)] = () => new RenderSwatch(),
        [nameof(RenderSwatchWithPointMaterial)] = () => new RenderSwatchWithPointMaterial(),
        [nameof(RenderSwatchCB)] = () => new RenderSwatchCB(),
    };

    /// <summary>
    /// A live view of the table's keys; Dictionary promises no order, so sort before relying on
    /// one.
    /// </summary>
    public static IReadOnlyCollection<string> Names => Factories.Keys;

    /// <summary>
    /// An unknown name gives null rather than an exception, so callers must check the result; a
    /// null name throws in the dictionary lookup.
    /// </summary>
    public static IFilter? Create(string typeName) => Factories.TryGetValue(typeName, out var make) ? make() : null;
}
