using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Home;

/// <summary>
/// Keeps the home screen's mode buttons clear of the side buttons, which stand at fixed places along the bottom
/// edge and in the top-right corner: where the field of mode buttons would reach one of them (16:9 and wider
/// screens), the field is made smaller and set between them. The logo steps aside for the room button.
/// </summary>
public sealed class ModeFieldFit : ResolutionListener
{
    public const float Gap = 6;
    public const float LogoRight = -24;
    public const float BuntingX = -40;

    // Beside its button the slogan rides a little high, clear of the button's caption below; the friend in the
    // middle of the bottom edge is about this wide each side of his place.
    private const float SloganWidth = 290;
    private const float SloganAboveHeight = 30;
    private const float SloganBesideHeight = 52;
    private const float SloganBesideMinWidth = 180;
    private const float SloganLift = 10;
    private const float MiddleFriendHalfWidth = 48;

    public MainScreen? Screen;

    /// <summary>The field's rectangle after the last fit, in the safe area's units from its bottom-left corner.</summary>
    public (Vector2 Min, Vector2 Max) Field { get; private set; }

    // The canvas takes its new size in the same notification: the fit waits for the next frame.
    public override void UpdateResolution() => Invoke(nameof(Fit), 0);

    public void Fit()
    {
        if (Screen is not { } home || home.Transform.Find("SafeArea") is not RectTransform safe) return;
        if (safe.Find("MainButtonsContainer") is not RectTransform container) return;
        PlaceLogo(safe, home);
        PlaceSlogan(safe, home);
        container.LocalScale = Vector3.One;
        container.AnchoredPosition = Vector2.Zero;
        var buttons = (home.GameplayModeBtn?.Children ?? []).Where(b => b.GameObject.ActiveSelf && b.GameObject.GetComponent<ModeButtonArt>() is not null)
            .OfType<RectTransform>().ToList();
        if (buttons.Count == 0) return;
        var field = Bounds(safe, buttons);
        Field = field;

        var size = safe.Rect.Size;
        var obstacles = Obstacles(safe, home).Where(o => o.Max.X > field.Min.X && o.Min.X < field.Max.X).ToList();
        var floor = obstacles.Where(o => o.Min.Y < size.Y / 2).Select(o => o.Max.Y + Gap).DefaultIfEmpty(0).Max();
        var ceiling = obstacles.Where(o => o.Min.Y >= size.Y / 2).Select(o => o.Min.Y - Gap).DefaultIfEmpty(size.Y).Min();
        if (field.Min.Y >= floor && field.Max.Y <= ceiling) return;

        var scale = Math.Clamp((ceiling - floor) / (field.Max.Y - field.Min.Y), 0.6f, 1f);
        // The container scales about the safe area's middle; the field then moves to the middle of the free band.
        var middle = size / 2;
        var scaledCentre = middle + ((field.Min + field.Max) / 2 - middle) * scale;
        var shift = (floor + ceiling) / 2 - scaledCentre.Y;
        container.LocalScale = new Vector3(scale, scale, 1);
        container.AnchoredPosition = new Vector2(0, shift);
        Field = (middle + (field.Min - middle) * scale + new Vector2(0, shift), middle + (field.Max - middle) * scale + new Vector2(0, shift));
    }

    /// <summary>
    /// The logo steps aside for a shown room button and the light that blinks around it; the bunting then keeps its
    /// right end clear of the title's first letter.
    /// </summary>
    private static void PlaceLogo(RectTransform safe, MainScreen home)
    {
        if (safe.Find("Logo") is not RectTransform logo) return;
        var x = LogoRight;
        if (home.TavroRoomBtn is { ActiveSelf: true, RectTransform: { } room })
        {
            var rest = home.SideButtonRests().FirstOrDefault(r => r.Button == home.TavroRoomBtn).Target;
            var light = room.Find("Light") is RectTransform glow ? glow.Rect.Width : 0;
            x = Math.Min(x, rest.X - room.Rect.Width - Math.Max(0, (light - room.Rect.Width) / 2) - Gap);
        }

        logo.AnchoredPosition = new Vector2(x, logo.AnchoredPosition.Y);
        if (safe.Find("Decoration_Regular") is not RectTransform bunting) return;
        // The logo is pinned by its top-right corner; its title is centred in it.
        var width = safe.Rect.Size.X;
        var titleWidth = Math.Min(logo.Rect.Width, logo.Find("Title")?.GameObject.GetComponent<Text>()?.PreferredWidth ?? logo.Rect.Width);
        var titleLeft = width + x - (logo.Rect.Width + titleWidth) / 2;
        var clear = titleLeft - Gap - width * bunting.AnchorMin.X - (1 - bunting.Pivot.X) * bunting.Rect.Width;
        bunting.AnchoredPosition = new Vector2(Math.Min(BuntingX, clear), bunting.AnchoredPosition.Y);
    }

    /// <summary>
    /// The story's slogan stands beside its button, in up to two lines, where the screen is wide enough for it to end
    /// before the friend in the middle and no other side button is in its way; otherwise on one line above the
    /// button, where it makes the mode buttons' field a little lower.
    /// </summary>
    private static void PlaceSlogan(RectTransform safe, MainScreen home)
    {
        if (home.WhyItsFreeBtn?.RectTransform is not { } story || story.Find("Slogan") is not RectTransform slogan) return;
        var rests = home.SideButtonRests().ToList();
        var at = rests.FirstOrDefault(r => r.Button == home.WhyItsFreeBtn).Target;
        var left = at.X + story.Rect.Width + Gap;
        var friend = safe.Find("Bottom_Center") is RectTransform middle ? middle.AnchorMin.X * safe.Rect.Size.X - MiddleFriendHalfWidth - Gap : float.MaxValue;
        var width = Math.Min(SloganWidth, friend - left);
        var min = new Vector2(left, at.Y + story.Rect.Height / 2 + SloganLift - SloganBesideHeight / 2);
        var max = min + new Vector2(width, SloganBesideHeight);
        var beside = width >= SloganBesideMinWidth && !rests.Any(r => r.Button is { ActiveSelf: true, RectTransform: { } rt } && r.Button != home.WhyItsFreeBtn
            && Overlaps((min, max), (rt.AnchorMin * safe.Rect.Size + r.Target - rt.Pivot * rt.Rect.Size, rt.AnchorMin * safe.Rect.Size + r.Target + (Vector2.One - rt.Pivot) * rt.Rect.Size)));
        slogan.AnchorMin = slogan.AnchorMax = beside ? new Vector2(1, 0.5f) : new Vector2(0.5f, 1);
        slogan.Pivot = beside ? new Vector2(0, 0.5f) : new Vector2(0.5f, 0);
        slogan.SizeDelta = beside ? new Vector2(width, SloganBesideHeight) : new Vector2(SloganWidth, SloganAboveHeight);
        slogan.AnchoredPosition = beside ? new Vector2(Gap, SloganLift) : new Vector2(0, 2);
        if (slogan.ChildCount > 0 && slogan.GetChild(0).GameObject.GetComponent<Text>() is { } text)
            text.Alignment = beside ? TextAnchor.MiddleLeft : TextAnchor.LowerCenter;
    }

    private static bool Overlaps((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>Where the shown side buttons (at their resting places), the story's slogan and the logo stand.</summary>
    private static IEnumerable<(Vector2 Min, Vector2 Max)> Obstacles(RectTransform safe, MainScreen home)
    {
        var size = safe.Rect.Size;
        foreach (var (button, target) in home.SideButtonRests())
        {
            if (button is not { ActiveSelf: true, RectTransform: { } rt }) continue;
            var min = rt.AnchorMin * size + target - rt.Pivot * rt.Rect.Size;
            yield return (min, min + rt.Rect.Size);
            if (button == home.WhyItsFreeBtn && rt.Find("Slogan") is RectTransform { GameObject.ActiveSelf: true } slogan)
            {
                var at = min + slogan.AnchorMin * rt.Rect.Size + slogan.AnchoredPosition - slogan.Pivot * slogan.Rect.Size;
                yield return (at, at + slogan.Rect.Size);
            }
        }

        if (safe.Find("Logo") is RectTransform logo)
        {
            var min = logo.AnchorMin * size + logo.AnchoredPosition - logo.Pivot * logo.Rect.Size;
            yield return (min, min + logo.Rect.Size);
        }
    }

    private static (Vector2 Min, Vector2 Max) Bounds(RectTransform safe, IEnumerable<RectTransform> parts)
    {
        var corners = safe.GetWorldCorners();
        var origin = corners[0];
        var perUnit = (corners[2] - corners[0]) / safe.Rect.Size;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var part in parts)
        {
            foreach (var c in part.GetWorldCorners())
            {
                var p = (c - origin) / perUnit;
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }

        return (min, max);
    }
}
