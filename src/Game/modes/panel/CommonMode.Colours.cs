/*
 * Turns a press on a colour or sticker button into the line's brush, colour and texture, and keeps
 * the particle beside the canvas in step. OnButtonClicked is the entry: the name of the list in
 * CurrentSelectedMode decides whether a pattern is loaded, a sticker chosen or a plain colour
 * taken, and ColourParticle follows. The slide of the colour items runs as a task and remembers
 * the last press in PreIndex. SetPatternDefaultColor prepares the same state when a picture
 * starts. Particles are found again by their template's name under the canvas's parent.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Particles;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Modes;

// Colour and sticker buttons, patterns by path and the tool particle beside the canvas.
public sealed partial class CommonMode
{
    /// <summary>
    /// The shine is looked up by the path "Image/" plus this name, so MakeStickerShine has to give
    /// its object exactly this name.
    /// </summary>
    public const string ShineName = "Sticker_Shine";

    public static Color CheckColorCode(string ColorName) => ColourTable.CheckColorCode(ColorName);

    public static float CheckColorValue1(string ColorName) => ColourTable.CheckColorValue1(ColorName);

    /// <summary>
    /// A press made by the demonstration sets IsbuttonClickFromHelp beforehand, which lets it pass
    /// a closed gate. The flag is cleared at the end; the early return is taken only when it is
    /// already false.
    /// </summary>
    public void OnButtonClicked(Transform PressedButton)
    {
        if (IshelpPendig) HelpPress(PressedButton);
        // The pen hands are the child's to end: the demonstration's own presses leave them.
        if (ToolNames.IsGlow(ModeName) && !IsbuttonClickFromHelp) DestroyGlowmodehelp();
        isFromAutoClick = false;
        isColorOpen = true;
        var mode = ModeName;
        var line = Line;
        if (!ToolNames.IsGlow(mode) && CurrentSelectedMode?.Parent?.GameObject.GetComponent<ScrollRect>() is { } scroll)
            scroll.Enabled = true;
        var glowPalette = false;
        if (ToolNames.IsGlow(mode) && line is not null)
        {
            // Glow mode has two faces: with this content showing, the press is on a pen and the
            // pens become the current list; otherwise it is on the glow palette, whose items
            // bounce instead of sliding.
            var sketchPen = GlowmodeConetnt2 is { GameObject.ActiveInHierarchy: true };
            if (sketchPen && GlowmodeConetnt2!.Find("sketchpen/GameObject/CrayonColorMode") is { } pens) CurrentSelectedMode = pens;
            glowPalette = !sketchPen;
            line.DoShowGlowParticle = sketchPen;
            line.Brush = brush;
            // The size is written to the brush object itself, so it stays after this press.
            if (brush is not null) brush.BaseSize = sketchPen ? new Vector2(65, 65) : new Vector2(20, 20);
        }

        if (line is not null) line.Scale = 1;
        // A closed gate stops the child's press here unless a hand object is present. The glow
        // set-up and the scale above have been applied by then.
        if (!GateOpen && !IsbuttonClickFromHelp && HandObject is null) return;

        if (!glowPalette) StartTask(MoveColorPanelAnimation(PressedButton));
        PlaySound(ButtonTapSound);
        // A button without colour data leaves the data of an earlier press in the field.
        if (PressedButton.GameObject.GetComponent<ChangeColorOnClick>() is { } data) changeColorOnClick = data;
        // With no current list the name is empty; outside glow mode that leads to
        // LoadPatternFromResources, which then sets white without a texture.
        var listName = CurrentSelectedMode?.GameObject.Name ?? "";
        if (line is not null)
        {
            // Has to come before SelectSticker, which replaces this brush with StampBrush.
            line.Brush = listName == ToolNames.Water ? InkBrush : brush;
            if (Canvas is { } canvas)
            {
                canvas.InputTresholdMargin = 1000;
                canvas.SetInputBounds(false);
            }

            if (!ToolNames.IsGlow(mode) && listName != ToolNames.Water && listName != ToolNames.Sticker)
                LoadPatternFromResources(PressedButton.GameObject.Name);
            else if (listName == ToolNames.Sticker) SelectSticker(PressedButton);
            else if (changeColorOnClick is { } colour)
            {
                // Water and glow paint in the button's plain colour, so a texture left by a
                // pattern or sticker is taken off the line. A glow texture goes to MatMainTexture
                // instead, and a button without one leaves that as it is.
                line.Color.Color = colour.color;
                line.Texture = null;
                if (colour.texture is not null) MatMainTexture = colour.texture;
            }
        }

        if (glowPalette) BounceGlowItem(PressedButton);
        ColourParticle(PressedButton.GameObject.Name, listName, glowPalette);
        DisableEraserParticle();
        IsbuttonClickFromHelp = false;
        Canvas?.screenCameraController?.ClearTouchIdList();
    }

    /// <summary>
    /// Squeezes the item to 0.85, throws it out to 1.3 and settles it at 1.15, 0.32 seconds in all.
    /// It stays enlarged until another item is pressed.
    /// </summary>
    private void BounceGlowItem(Transform pressed)
    {
        if (Arrow is { } arrow)
        {
            Show(arrow, true);
            // The arrow is moved without keeping its place on screen, so its position and scale
            // are reset to sit on the new item.
            arrow.SetParent(pressed, false);
            if (arrow is RectTransform r) r.AnchoredPosition = Vector2.Zero;
            arrow.LocalScale = Vector3.One;
        }

        KillOnDisable(pressed);
        pressed.TweenScale(0.85f, 0.1f).OnComplete(() =>
            pressed.TweenScale(1.3f, 0.15f).OnComplete(() => pressed.TweenScale(1.15f, 0.07f)));
        // Only a different item shrinks the earlier one; pressing the same item again keeps it as
        // PreviousButton, and the very first press just records it.
        if (PreviousButton is { } previous && previous != pressed)
        {
            KillOnDisable(previous);
            previous.TweenScale(1f, 0.3f);
            PreviousButton = pressed;
        }
        else PreviousButton ??= pressed;
    }

    private void ColourParticle(string name, string listName, bool glowPalette)
    {
        if (Canvas is not { } canvas) return;
        if (glowPalette)
        {
            // With no particle selected the press places one; otherwise the item's name chooses
            // the frame.
            if (canvas.SelectedParticle is null) PlaceParticle(GlowmodeParticle, hide: false);
            else SetParticleColor(CheckColorValue1(name));
        }
        else if (listName == ToolNames.Crayon)
        {
            // Crayon particles are tinted with a colour, while the other lists choose a cell of
            // the sprite sheet.
            if (canvas.SelectedParticle is { } p && changeColorOnClick is not null) TintParticle(p, CheckColorCode(name), firstChild: true);
        }
        else if (changeColorOnClick is not null && canvas.SelectedParticle is not null) SetParticleColor(CheckColorValue1(name));
    }

    private static void TintParticle(Transform particle, Color colour, bool firstChild)
    {
        if (particle.GameObject.GetComponent<ParticleSystem>() is { } ps) ps.StartColor = colour;
        if (firstChild && particle.ChildCount > 0 && particle.GetChild(0).GameObject.GetComponent<ParticleSystem>() is { } child)
            child.StartColor = colour;
    }

    /// <summary>
    /// Needs a line: OnButtonClicked calls this only after checking that there is one.
    /// </summary>
    private void SelectSticker(Transform sticker)
    {
        var line = Line!;
        // Ends the pulse of the sticker chosen before, which would otherwise loop on.
        StopAllStickerAnimations();
        var image = sticker.Find("Image");
        // One shine object moves from sticker to sticker, so finding it under this image means the
        // sticker is already the chosen one. Only a newly chosen sticker starts to pulse and
        // receives the shine.
        var wasChosen = sticker.Find("Image/" + ShineName) is not null;
        if (image is not null)
        {
            image.KillTweens();
            image.LocalScale = Vector3.One;
            if (!wasChosen) Pulse(image);
        }

        PreviousButton = sticker;
        line.Color.Color = Color.White;
        line.Texture = StickerTexture(sticker);
        StartTask(EnableBrushSizeContent(sticker, ToolNames.Sticker, true));
        line.Brush = StampBrush;
        if (sticker.Parent is RectTransform strip && sticker is RectTransform s)
        {
            // A name that is not a number parses as 0 and takes the fixed position, as "1" does. A
            // sticker named "5" at y -300 moves the strip to -4540 + 300 = -4240.
            _ = int.TryParse(sticker.GameObject.Name, out var number);
            strip.TweenAnchorPosY(number < 2 ? -4040 : -4540 - s.AnchoredPosition.Y, 0.2f).SetEase(Ease.Linear);
        }

        if (!wasChosen && image is not null)
        {
            var shine = MakeStickerShine();
            if (shine is not null)
            {
                shine.Transform.SetParent(image, false);
                if (shine.Transform is RectTransform r) r.AnchoredPosition = Vector2.Zero;
                shine.Transform.LocalScale = Vector3.One;
            }
        }

        Sticker_Particle?.SetActive(true);
        PreviousButton = sticker;
    }

    /// <summary>
    /// Returns the one shared shine, making it again if it was destroyed, or null when there is no
    /// template for it.
    /// </summary>
    private GameObject? MakeStickerShine()
    {
        if (Sticker_Particle is { IsDestroyed: false }) return Sticker_Particle;
        if (Stickerparticle is null) return null;
        Sticker_Particle = Engine.Instantiate(Stickerparticle, Transform);
        Sticker_Particle.Name = ShineName;
        // Not placed yet: it shows once a sticker is chosen.
        Sticker_Particle.SetActive(false);
        return Sticker_Particle;
    }

    /// <summary>
    /// Swings without end between the scale it starts from and 1.15, half a second each way, until
    /// the image's tweens are killed.
    /// </summary>
    private void Pulse(Transform image)
    {
        KillOnDisable(image);
        image.TweenScale(1.15f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
    }

    public void StopAllStickerAnimations()
    {
        if (StickerModeObj is null) return;
        foreach (var sticker in StickerModeObj.Children)
            if (sticker.Find("Image") is { } image)
            {
                // Killing a pulse leaves the image at whatever size it had reached, so the scale
                // is put back to 1.
                image.KillTweens();
                image.LocalScale = Vector3.One;
            }
    }

    public void SetDefaultStickerParticle()
    {
        if (StickerModeObj is not RectTransform stickers) return;
        stickers.AnchoredPosition = new Vector2(stickers.AnchoredPosition.X, 3830);
        if (PreviousButton?.Find("Image/" + ShineName) is not null && PreviousButton.Find("Image") is { } image)
        {
            image.KillTweens();
            image.LocalScale = Vector3.One;
        }

        // The strip's position and the last sticker's pulse are reset for every tool; only the
        // sticker list goes on to prepare the shine.
        if (CurrentSelectedMode?.GameObject.Name != ToolNames.Sticker) return;
        MakeStickerShine();
        // This sticker pulses as an invitation only: no shine is attached to it here, so pressing
        // it can still count as a new choice.
        if (stickers.Find("86/Image") is { } first) Pulse(first);
    }

    public IEnumerator CallOnButtonClicked(Transform PressedButton)
    {
        yield return Wait.Seconds(0.8f);
        // Set after the wait and right before the press, so that a child's own press during the
        // 0.8 seconds is not taken for the demonstration's.
        IsbuttonClickFromHelp = true;
        OnButtonClicked(PressedButton);
    }

    /// <summary>The colour slide: the pressed item stands out sideways, those before it stand raised.</summary>
    public IEnumerator MoveColorPanelAnimation(Transform PressButton)
    {
        if (CurrentSelectedMode is null) yield break;
        yield return null;
        var items = PressButton.Parent;
        if (items is null) yield break;
        LastIndex = items.ChildCount - 1;
        MyObj.Clear();
        PressedIndex = PressButton.SiblingIndex;
        var water = CurrentSelectedMode.GameObject.Name == ToolNames.Water;
        // The raised height, then the height and sideways shift of the pressed item. With the
        // third of five crayons pressed, the first two go to (0, 80), the third to (-21, 40) and
        // the last two to (0, 0).
        var (up, down, side) = water ? (40f, 20f, -24f) : (80f, 40f, -21f);
        if (CurrentSelectedMode.GameObject.Name == ToolNames.Sticker) yield break;
        MyObj.AddRange(CurrentSelectedMode.Children);
        // For the first item the list is walked from its end, so the slide runs towards the
        // pressed item.
        if (PressedIndex == 0) MyObj.Reverse();
        const float d = 0.25f;
        var p = PressedIndex;
        // The waits inside the loop let another press refill MyObj, so the loop walks a copy.
        foreach (var item in MyObj.ToArray())
        {
            // At either end of the list the items start one after another instead of all together.
            if (p == 0 || p == MyObj.Count - 1) yield return Wait.Seconds(0.001f);
            if (item.Find("GameObject") is not RectTransform g) continue;
            KillOnDisable(g);
            var c = item.SiblingIndex;
            var at = g.AnchoredPosition;
            if (c == p)
            {
                var t = g.TweenAnchorPos(new Vector2(side, down), d);
                if (p == 0 || p == LastIndex) t.SetDelay(0.1f);
            }
            else if (c < p)
            {
                // An item within 0.00001 units of its goal is already there and needs no tween.
                if (Vector2.DistanceSquared(at, new Vector2(0, up)) < 1e-10f) continue;
                if (p == LastIndex)
                {
                    yield return Wait.Seconds(0.001f);
                    // PreIndex still holds the press before this one. Only a jump from the first
                    // item to the last takes the two-step way, out to x -25 and then up; the item
                    // that stood out sideways goes straight.
                    if (at.X == side || PreIndex != 0) g.TweenAnchorPos(new Vector2(0, up), d);
                    else g.TweenAnchorPos(new Vector2(-25, 0), d / 2).SetEase(Ease.OutCubic)
                        .OnComplete(() => g.TweenAnchorPos(new Vector2(0, up), d / 2));
                }
                else g.TweenAnchorPos(new Vector2(0, up), d / 2);
            }
            else
            {
                if (Vector2.DistanceSquared(at, Vector2.Zero) < 1e-10f) continue;
                if (p == 0)
                {
                    yield return Wait.Seconds(0.001f);
                    // The mirror case, a jump from the last item to the first: out to x -25 at the
                    // raised height, then down to rest.
                    if (at.X == side || PreIndex != LastIndex) g.TweenAnchorPos(Vector2.Zero, d);
                    else g.TweenAnchorPos(new Vector2(-25, up), d / 2).SetEase(Ease.OutCubic)
                        .OnComplete(() => g.TweenAnchorPos(Vector2.Zero, d / 2));
                }
                else g.TweenAnchorPos(Vector2.Zero, d);
            }
        }

        // Written only after the loop, because the branches above compare with the previous press.
        PreIndex = PressedIndex;
    }

    /// <summary>Loads "Texture/Pattern/list/name-pet" (or "-1" for patterns) and paints it in white.</summary>
    public void LoadPatternFromResources(string PatternName)
    {
        // Cleared first so that without a list or a matching file the line gets no texture, not
        // the one of the last pattern.
        texture = null;
        if (CurrentSelectedMode is { } list)
        {
            var path = ColourTable.PatternPath(list.GameObject.Name, PatternName);
            texture = Engine.Resources.Load<Texture2D>(path);
            if (texture is null) Engine.Log.Warning($"No pattern texture \"{path}\"; the colour paints without one.");
        }

        if (Line is { } line)
        {
            line.Color.Color = Color.White;
            line.Texture = texture;
        }
    }

    public void SetParticleDefaultColor()
    {
        // 48.1 here and the tint #B3E6B5 below both belong to ColourTable's default item; glitter
        // starts white.
        if (CurrentSelectedMode?.GameObject.Name == ToolNames.Water) SetParticleColor(48.1f);
        else if (Canvas?.SelectedParticle is { } p)
            TintParticle(p, CurrentSelectedMode?.GameObject.Name == ToolNames.Glitter ? Color.White : ColourTable.Hex("#B3E6B5"), false);
    }

    public void SetParticleColor(float ColorValue)
    {
        if (Canvas?.SelectedParticle is not { } p) return;
        // The frame holder is added the first time a particle is coloured and reused afterwards.
        var look = p.GameObject.GetComponent<ParticleFrame>() ?? p.GameObject.AddComponent<ParticleFrame>();
        // For "Green" the value is 5.9: 0.59 / 2.6 is about 0.227 on the usual sheet and 0.59 /
        // 5.5 about 0.107 on the water one.
        look.Multiplier = ColourTable.FrameMultiplier(ColorValue, CurrentSelectedMode?.GameObject.Name == ToolNames.Water);
    }

    /// <summary>A copy of the template beside the canvas, found again by name; it becomes the selected particle.</summary>
    private void PlaceParticle(Template? template, bool hide)
    {
        if (Canvas is not { } canvas || template is null) return;
        var parent = canvas.Transform.Parent ?? canvas.Transform;
        var existing = parent.Find(template.Name);
        if (existing is null)
        {
            var made = Engine.Instantiate(template, parent);
            // The exact template name is what the search above relies on; without it each call
            // would add another copy.
            made.Name = template.Name;
            made.Transform.LocalScale = new Vector3(70);
            if (made.Transform is RectTransform r) r.AnchoredPosition = Vector2.Zero;
            else made.Transform.LocalPosition = Vector3.Zero;
            canvas.SelectedParticle = made.Transform;
            // Hiding applies to a new copy only; one that already exists keeps its state.
            if (hide) made.SetActive(false);
        }
        else canvas.SelectedParticle = existing;
    }

    private void PlaceToolParticle(Template? particle, bool hide)
    {
        if (Canvas is not { } canvas) return;
        // A tool without a particle hides the last tool's one and leaves none selected.
        if (particle is null)
        {
            canvas.SelectedParticle?.GameObject.SetActive(false);
            canvas.SelectedParticle = null;
            return;
        }

        PlaceParticle(particle, hide);
        // Has to follow the placing, since it colours whichever particle is selected.
        SetParticleDefaultColor();
    }

    /// <summary>The picture's default colour, particle and stroke scale when it starts.</summary>
    public void SetPatternDefaultColor(int index)
    {
        var mode = ModeName;
        var list = CurrentSelectedMode;
        if (ToolNames.IsGlow(mode) || list is null || list.GameObject.Name == ToolNames.Sticker)
        {
            if (ToolNames.IsGlow(mode) && GlowmodeParticle is not null && Canvas is { } c
                && (c.Transform.Parent ?? c.Transform).Find(GlowmodeParticle.Name) is null)
            {
                PlaceParticle(GlowmodeParticle, hide: false);
                // The whole part, 6, picks the same cell as "Red" with its 6.9.
                SetParticleColor(6.99f);
            }
            else if (Canvas is { SelectedParticle: null } c2 && GlowmodeParticle is not null)
                c2.SelectedParticle = (c2.Transform.Parent ?? c2.Transform).Find(GlowmodeParticle.Name);
        }
        else if (index < list.ChildCount)
        {
            // An index past the end of the list skips this whole branch, and only the row and the
            // stroke scale below are set.
            var item = list.GetChild(index);
            if (Line is { } line) ApplyListItem(list, item, line);
            var tool = ToolOf(list.GameObject.Name);
            var scratchCard = GameUIController.Instance?.scratchType == ScracthCardtype.ScratchCard;
            if (ToolNames.IsScratch(mode) || scratchCard)
            {
                // A scratch card keeps only its own reveal effect; every other tool particle stays hidden.
                if (Canvas?.SelectedParticle is { } p)
                {
                    p.GameObject.SetActive(false);
                    Canvas.SelectedParticle = null;
                }
            }
            else if (tool?.Particle is { } template && Canvas is { } canvas
                     && (canvas.Transform.Parent ?? canvas.Transform).Find(template.Name) is null)
            {
                PlaceParticle(template, hide: false);
                SetParticleColor(CheckColorValue1(item.GameObject.Name));
            }
            else if (tool?.Particle is { } known && Canvas is { SelectedParticle: null } canvas2)
            {
                // The copy is there but not selected: it is picked up again with the default
                // colour, not the item's own.
                canvas2.SelectedParticle = (canvas2.Transform.Parent ?? canvas2.Transform).Find(known.Name);
                SetParticleDefaultColor();
            }
        }

        if (Top_ColorBox is { ChildCount: > 1 } row) ModePreviousButton = row.GetChild(1);
        // This starting scale lasts until the next press that reaches OnButtonClicked, which sets
        // it to 1.
        if (Line is { } l) l.Scale = ToolNames.StartScale(mode);
    }
}

/// <summary>The sprite-sheet frame multiplier a colour press gives the tool particle (its colour cell).</summary>
public sealed class ParticleFrame : Behaviour
{
    /// <summary>
    /// Stays 1 until SetParticleColor writes the value for a colour.
    /// </summary>
    public float Multiplier = 1f;
}
