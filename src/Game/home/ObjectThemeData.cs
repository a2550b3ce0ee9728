/*
 * Hides its object at the moment it is enabled if the flag for the active theme is false. Nothing
 * here switches it on again, so after a change of theme other code has to activate the object.
 */
using TavroPaint.App;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Home;

/// <summary>A seasonal decoration: it shows only while the game's theme is one it is flagged for.</summary>
public sealed class ObjectThemeData : Behaviour
{
    public bool Regular_isActive = true;
    public bool TavroRoomHalloween_isActive;
    public bool Christmas_isActive;
    public bool Winter_isActive;
    public bool Spring_isActive;
    public bool Easter_isActive;

    /// <summary>
    /// A theme without a case here gives false, so its decorations stay hidden until one is added.
    /// </summary>
    public bool IsActiveFor(Themes theme) => theme switch
    {
        Themes.Regular => Regular_isActive,
        Themes.TavroRoomHalloween => TavroRoomHalloween_isActive,
        Themes.ChristmasTheme => Christmas_isActive,
        Themes.WinterTheme => Winter_isActive,
        Themes.SpringTheme => Spring_isActive,
        Themes.EasterTheme => Easter_isActive,
        _ => false,
    };

    protected override void OnEnable()
    {
        if (!IsActiveFor(GameUIController.ActiveTheme)) GameObject.SetActive(false);
    }
}
