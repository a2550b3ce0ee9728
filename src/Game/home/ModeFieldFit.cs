using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Scene;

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

    public MainScreen? Screen;

    /// <summary>The field's rectangle after the last fit, in the safe area's units from its bottom-left corner.</summary>
    public (Vector2 Min, Vector2 Max) Field { get; private set; }

    // The canvas takes its new size in the same notification: the fit waits for the next frame.
    public override void UpdateResolution() => Invoke(nameof(Fit), 0);

    public void Fit()
    {
        if (Screen is not { } home || home.Transform.Find("SafeArea") is not RectTransform safe) return;
        if (safe.Find("MainButtonsContainer") is not RectTransform container) return;
        PlaceLogo(safe, home.TavroRoomBtn is { ActiveSelf: true } room ? room.RectTransform : null);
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

    private static void PlaceLogo(RectTransform safe, RectTransform? room)
    {
        if (safe.Find("Logo") is not RectTransform logo) return;
        var x = room is null ? LogoRight : room.AnchoredPosition.X - room.Rect.Width - Gap;
        logo.AnchoredPosition = new Vector2(Math.Min(LogoRight, x), logo.AnchoredPosition.Y);
    }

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
