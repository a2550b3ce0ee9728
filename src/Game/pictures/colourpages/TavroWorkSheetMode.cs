using System.Numerics;
using TavroPaint.App;
using TavroPaint.Modes;
using TavroPaint.Platform.Scene;

namespace TavroPaint.ColourPages;

/// <summary>
/// The page screen: it brings the page template into the world and the tool panel beside the drawing screen's close
/// control, and takes both away again when it goes. Its answer to the back key is the colour pages' close request.
/// </summary>
public sealed class TavroWorkSheetMode : Behaviour, IBackButtonVeto
{
    public const string PageTemplate = "Prefabs/UIScreens/WorkSheetSVGMode";
    public const string PanelTemplate = "Prefabs/GameMode/ColorPagesPanel";

    /// <summary>Where the page lies in the world: far from the drawing canvas, so no other camera sees it.</summary>
    public static readonly Vector3 PagePosition = new(50000, 0, -100);

    private static TavroWorkSheetMode? _active;

    public static TavroWorkSheetMode? Active => InstanceSlot.Live(_active);

    public GameObject? currentGameMode;
    public GameObject? pageTemplate;

    protected override void Awake() => InstanceSlot.Claim(ref _active, this);

    protected override void Start()
    {
        StartTask(LoadTemplate());
        currentGameMode = StackManager.Instance?.SpawnPrefabFromResources(PanelTemplate, false, null, true);
        if (currentGameMode is null) return;
        if (GamePlayUI.Instance?.gameplayCloseTransform?.Parent is { } beside) currentGameMode.Transform.SetParent(beside, false);
        currentGameMode.Transform.LocalPosition = Vector3.Zero;
        currentGameMode.Transform.LocalScale = Vector3.One;
        if (currentGameMode.RectTransform is { } rt) rt.SizeDelta = Vector2.Zero;
        currentGameMode.SetActive(true);
    }

    // The template comes a frame after the screen, as from an asynchronous load.
    private System.Collections.IEnumerator LoadTemplate()
    {
        yield return null;
        if (Engine.Resources.LoadTemplate(PageTemplate) is not { } template)
        {
            Engine.Log.Error("Failed to load resource.");
            yield break;
        }

        pageTemplate = Engine.Instantiate(template, null);
        pageTemplate.Transform.Position = PagePosition;
        pageTemplate.SetActive(true);
    }

    protected override void OnDisable() => DestroyParts();

    protected override void OnDestroy()
    {
        DestroyParts();
        InstanceSlot.Release(ref _active, this);
    }

    private void DestroyParts()
    {
        if (currentGameMode is { IsDestroyed: false } panel) Engine.Destroy(panel);
        if (pageTemplate is { IsDestroyed: false } page) Engine.Destroy(page);
        currentGameMode = null;
        pageTemplate = null;
    }

    public bool OnBackButton() => GameUIController.Instance?.OnColorPagesButton() ?? true;
}
