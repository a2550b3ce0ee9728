using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;

namespace TavroPaint.Home;

public partial class MainScreen
{
    /// <summary>The numbered mode badges and their keys; a badge shows while its key is 0.</summary>
    private static readonly string[] BadgeKeys = ["", "StarModeBadge", "LearnToDrawBadge", "ConnectDotsBadge", "TapToFillBadge", "ScratchModeBadge"];

    private GameObject? BadgeObject(int number) => number switch
    {
        1 => StarModeBadge,
        2 => LearnToDrawBadge,
        3 => ConnectDotsBadge,
        4 => TapToFillbadge,
        5 => ScratchModeBadge,
        _ => null,
    };

    /// <summary>Show mode (false): every numbered badge from its key. Set mode (true): the numbered badge is seen.</summary>
    public void ModeBadgeHandler(bool isSet, int param)
    {
        var prefs = Engine.Prefs;
        if (!isSet)
        {
            for (var i = 1; i < BadgeKeys.Length; i++) BadgeObject(i)?.SetActive(prefs.GetInt(BadgeKeys[i], 0) == 0);
            return;
        }

        if (param < 1 || param >= BadgeKeys.Length || prefs.GetInt(BadgeKeys[param], 0) != 0) return;
        BadgeObject(param)?.SetActive(false);
        prefs.SetInt(BadgeKeys[param], 1);
    }

    public void SetBadgeAnimation()
    {
        if (Engine.Prefs.GetInt("BadgeForWhyItsFree", 0) == 1) WhyItsFreeBtn?.Transform.Find("badge")?.GameObject.SetActive(false);
    }

    public void BadgeShowCase() => btn_ShowCase?.Transform.Find("badge")?.GameObject.SetActive(false);

    public void StylusIconTurnOn()
    {
        foreach (var icon in stylusIcon) icon?.SetActive(true);
    }

    public void DisableSettingScreenHandClick() => SettingScreenHandClick?.SetActive(false);

    /// <summary>Any button pressed: the magic-fill hint of this showing is called off.</summary>
    public virtual void checkforanybuttonClicked()
    {
        CancelInvoke(nameof(ShowHandAnimationOnMagicFillMode));
        Hand_animforMagicFill?.SetActive(false);
    }

    /// <summary>The pointing hand on the magic-fill mode, once per installation, for a returning child.</summary>
    public void ShowHandAnimationOnMagicFillMode()
    {
        var prefs = Engine.Prefs;
        if (GameUIController.Instance is not { doShowHandAnimaInMagicFillMode: true } gc) return;
        if (prefs.GetInt("AppLaunchCountForHelp", 1) == 1 || SettingScreenHandClick is { ActiveSelf: true }) return;
        if (StackManager.Instance?.GetPeekScreenName() != "MainScreen" || prefs.GetInt("SecondLaunchHelp_FunPaint", 0) != 0) return;
        Hand_animforMagicFill?.SetActive(true);
        PlaceMagicFillHand();
        if (Hand_animforMagicFill?.Transform.ChildCount > 0)
            Hand_animforMagicFill.Transform.GetChild(0).GameObject.GetComponent<Animator>()?.SetTrigger("ClickHint");
        gc.doShowHandAnimaInMagicFillMode = false;
        prefs.SetInt("SecondLaunchHelp_FunPaint", 1);
    }

    /// <summary>
    /// The hint's finger rests on the magic-fill button's picture, wherever the layout put the button (the field of
    /// mode buttons moves and scales with the screen's shape).
    /// </summary>
    private void PlaceMagicFillHand()
    {
        if (Hand_animforMagicFill is not { } hand || ButtonContainer?.Find("ScratchMode") is not RectTransform button) return;
        var c = button.GetWorldCorners();
        var (min, max) = (Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
        hand.Transform.Position = new Vector3(max.X - (max.X - min.X) * 0.22f, min.Y + (max.Y - min.Y) * 0.3f, hand.Transform.Position.Z);
    }

    /// <summary>The gallery button shows once a picture worth showing was saved.</summary>
    public void CheckForArtGalleryButton()
    {
        var gc = GameUIController.Instance;
        ArtGalleryButton?.SetActive(gc is not null && gc.CheckIfAnyimageCompletedForArtGallery() && AreaExists("ArtGalleryPopup"));
        if (gc is null || gc.IsFromWhichMode.Length == 0) return;
        if (ButtonContainer?.Find(gc.IsFromWhichMode) is { } button) StartTask(OnModeToFillMode(button));
        gc.IsDirectFromMode = true;
        gc.IsFromWhichMode = "";
    }

    /// <summary>How long after home's first showing the mascot wakes, and how long the gate stays closed while he does.</summary>
    private const float MascotWakeDelay = 0.5f, MascotWakeGate = 2f;

    /// <summary>The mascot wakes up; the gate stays closed while he does.</summary>
    public void LionMoveAnimation()
    {
        InputController.Instance?.DisableInputForDelay(MascotWakeGate);
        Characters.LionSpineMainScreenController.Instance?.MainLionWakeAnimation();
    }

    /// <summary>Plays a clip once on the home screen's own source after a delay, while sound is on.</summary>
    public IEnumerator PlayClip(AudioClip? CurrentClip, float Delay)
    {
        if (AudioManager.Instance is not { SoundStatus: true } || CurrentClip is null || _audio is null) yield break;
        if (Delay > 0) yield return Wait.Seconds(Delay);
        _audio.PlayOneShot(CurrentClip);
    }

    // ---- the side buttons' entrance ----

    private static readonly (string Name, Vector2 Parked, Vector2 Target, float Delay)[] SideButtonMoves =
    [
        ("btn_Language", new(-220, -500), new(-220, 5), 0f),
        ("TavroRoomBtn", new(-20, 500), new(-20, -30), 0.1f),
        ("btn_AppShopYt", new(110, -500), new(100, 37), 0.2f),
        ("WhyItsFreeBtn", new(281, -500), new(310, 52), 0.3f),
        ("buttonSettings", new(-55, -500), new(-55, 53), 0.4f),
        ("btn_ShowCase", new(-157, -500), new(-166, 53), 0.4f),
        ("ArtGalleryButton", new(-307, -500), new(400, 5), 0.4f),
        ("btnWorksheet", new(-55, -500), new(-55, 150), 0.45f),
    ];

    /// <summary>Room kept between the language button and a shown show-case button.</summary>
    public const float SideButtonGap = 12;

    /// <summary>Each side button with the place it flies in to.</summary>
    public IEnumerable<(GameObject? Button, Vector2 Target)> SideButtonRests() => SideButtonMoves.Select(m => (SideButton(m.Name), RestOf(m.Name, m.Target)));

    /// <summary>
    /// The language button's place lies half under the show-case button's (their corners are 54 apart, the buttons
    /// 84 wide): while the show case shows, the language button stands just left of it on its own baseline.
    /// </summary>
    private Vector2 RestOf(string name, Vector2 target)
    {
        if (name != "btn_Language" || btn_Language?.RectTransform is not { } language
            || btn_ShowCase is not { ActiveSelf: true, RectTransform: { } showCase }) return target;
        var showCaseAt = SideButtonMoves.First(m => m.Name == "btn_ShowCase").Target;
        var showCaseBottom = showCaseAt.Y - showCase.Pivot.Y * showCase.Rect.Height;
        var languageTop = target.Y + (1 - language.Pivot.Y) * language.Rect.Height;
        if (languageTop <= showCaseBottom) return target;
        var clear = showCaseAt.X - showCase.Pivot.X * showCase.Rect.Width - SideButtonGap - (1 - language.Pivot.X) * language.Rect.Width;
        return new Vector2(Math.Min(target.X, clear), target.Y);
    }

    private GameObject? SideButton(string name) => name switch
    {
        "btn_Language" => btn_Language,
        "TavroRoomBtn" => TavroRoomBtn,
        "btn_AppShopYt" => btn_AppShopYt,
        "WhyItsFreeBtn" => WhyItsFreeBtn,
        "buttonSettings" => buttonSettings,
        "btn_ShowCase" => btn_ShowCase,
        "ArtGalleryButton" => ArtGalleryButton,
        "btnWorksheet" => btnWorksheet,
        _ => null,
    };

    /// <summary>The side buttons fly in from their parked places, one after another.</summary>
    public void ButtonsAnimtion()
    {
        // The language button leads to the language choice, which is not in this build yet.
        btn_Language?.SetActive(AreaExists("SelectLanguagePopup"));
        buttonSettings?.SetActive(AreaExists(Grownups.ParentSectionScript.ScreenName));
        btnWorksheet?.SetActive(AreaExists(Grownups.ParentSectionScript.ScreenName) && AreaExists(Worksheets.worksheetScreen.PopupName));
        GetComponent<ModeFieldFit>()?.Fit();
        foreach (var (name, _, target, delay) in SideButtonMoves)
        {
            if (SideButton(name)?.RectTransform is not { } rt) continue;
            rt.KillTweens();
            var gallery = name == "ArtGalleryButton";
            rt.TweenAnchorPos(RestOf(name, target), 0.4f).SetEase(Ease.Linear).SetDelay(delay).OnComplete(() =>
            {
                if (rt.GameObject.IsDestroyed) return;
                if (!gallery)
                {
                    GameUIController.Instance?.Object_Scale_Animation(rt);
                    return;
                }

                rt.TweenScale(0.9f, 0.05f).SetDelay(0.1f).OnComplete(() =>
                {
                    GallerySquash(rt);
                    if (rt.GameObject.GetComponent<Animator>() is { } animator) animator.Enabled = true;
                });
            });
        }
    }

    /// <summary>Every hide parks the side buttons, so the next showing replays the entrance.</summary>
    public void ParkSideButtons()
    {
        foreach (var (name, parked, _, _) in SideButtonMoves)
        {
            if (SideButton(name)?.RectTransform is not { } rt) continue;
            rt.KillTweens();
            rt.AnchoredPosition = parked;
        }

        if (ArtGalleryButton?.GetComponent<Animator>() is { } animator) animator.Enabled = false;
    }

    /// <summary>The gallery button lands with a squash and stretch before its own animator takes over.</summary>
    public static void GallerySquash(Transform button)
    {
        button.TweenScaleY(1.35f, 0.07f).OnComplete(() =>
        {
            if (!button.GameObject.IsDestroyed) button.TweenScaleY(1f, 0.18f);
        });
        button.TweenScaleX(1.5f, 0.15f).OnComplete(() =>
        {
            if (!button.GameObject.IsDestroyed) button.TweenScaleX(1f, 0.1f);
        });
    }
}
