/*
 * Checks the helpers that create render textures, materials and scene objects, and the
 * surroundings a LineConfig receives. Texture sizes are given as floats and rounded up to whole
 * pixels. Materials accept only the properties declared in their constructor, which the texture
 * helper depends on when it sets the main texture. Tests that need scene objects run on a
 * FrameStepper, whose engine also supplies the random source, clock, log and services.
 */
using System.Numerics;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Paint.Limnara.Utils;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.Paint;

public class KitUtilityTests
{
    [Theory]
    [InlineData(1023.2f, 767.5f, true)]
    [InlineData(1024f, 768f, true)]
    [InlineData(1024.01f, 768f, false)]
    [InlineData(512f, 384f, false)]
    public void UpdateRenderTextureSize_keeps_a_texture_of_the_rounded_up_size(float w, float h, bool kept)
    {
        var texture = TextureUtil.CreateRenderTexture(1024, 768);
        var updated = TextureUtil.UpdateRenderTextureSize(texture, w, h);
        Assert.Equal(kept, ReferenceEquals(texture, updated));
        Assert.Equal(((int)MathF.Ceiling(w), (int)MathF.Ceiling(h)), (updated.Width, updated.Height));
        Assert.False(updated.Smooth);
    }

    [Fact]
    public void SetupRenderTextureOnMaterial_makes_it_the_main_texture()
    {
        var material = new Material("m", "Unlit/Texture", ["_MainTex"]);
        var texture = TextureUtil.SetupRenderTextureOnMaterial(material, 10.5f, 4f);
        Assert.Same(texture, material.GetTexture("_MainTex"));
        Assert.Equal((11, 4), (texture.Width, texture.Height));
    }

    [Fact]
    public void Materials_find_their_properties_by_name_however_the_name_was_made()
    {
        // Names as a brush file gives them (made at run time, one listed twice) and as code writes them.
        static string Made(string name) => new(name.AsSpan());
        var material = new Material("m", "s", [Made("_MainTex"), "_TileTex", Made("_TileTex")], [Made("_OriginX")]);
        var texture = TextureUtil.CreateRenderTexture(4, 4);
        material.SetTexture("_MainTex", texture);
        material.SetTextureScale(Made("_TileTex"), new Vector2(4, 3));
        material.SetFloat("_OriginX", 0.5f);
        material.SetTexture("_RegionTex", texture);
        material.SetFloat("_OriginY", 2f);
        // Copied after the writes above, so it starts with their values. The changes that follow
        // touch only the copy: the source keeps offset zero and 0.5.
        var copy = new Material(material);
        copy.SetTextureOffset("_TileTex", new Vector2(1, 2));
        copy.SetFloat(Made("_OriginX"), 0.25f);

        Assert.Same(texture, material.GetTexture(Made("_MainTex")));
        Assert.Equal((new Vector2(4, 3), Vector2.Zero, 0.5f), (material.GetTextureScale("_TileTex"), material.GetTextureOffset("_TileTex"), material.GetFloat("_OriginX")));
        Assert.Equal((new Vector2(4, 3), new Vector2(1, 2), 0.25f), (copy.GetTextureScale("_TileTex"), copy.GetTextureOffset("_TileTex"), copy.GetFloat("_OriginX")));
        // Only declared properties exist.
        Assert.Equal((false, true, true), (material.HasProperty("_RegionTex"), material.HasProperty(Made("_TileTex")), material.HasProperty("_OriginX")));
        // The earlier writes to undeclared names neither throw nor stick; reading them gives null,
        // a scale of one and 0.
        Assert.Equal((null, Vector2.One, 0f), (material.GetTexture("_RegionTex"), material.GetTextureScale("_RegionTex"), material.GetFloat("_OriginY")));
    }

    [Fact]
    public void CreateGameObject_places_a_component_under_its_parent()
    {
        using var host = new FrameStepper();
        var parent = host.Engine.CreateObject("Canvas");
        // Layer and scale are set before the child is made: the child must take over the layer,
        // yet keep a local scale of one and not copy the parent's 2.
        parent.Layer = 9;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);

        // The last argument becomes the local z of the new object, with x and y at 0.
        var layer = GOUtil.CreateGameObject<LineConfig>("BackLayer", parent, 5f);
        var go = layer.GameObject;
        Assert.Equal("BackLayer", go.Name);
        Assert.Same(parent.Transform, go.Transform.Parent);
        Assert.Equal(9, go.Layer);
        Assert.NotNull(go.RectTransform);
        Assert.Equal(new Vector3(0, 0, 5), go.Transform.LocalPosition);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);

        // The object already has this component, so the existing one must be returned and no
        // second one added.
        Assert.Same(layer, GOUtil.AddComponentIfNoExists<LineConfig>(go));
        go.Transform.LocalRotation = 30;
        // Despite its name the method resets the local rotation too, so the 30 set above must be
        // gone.
        GOUtil.ResetLocalPosition(go);
        Assert.Equal((Vector3.Zero, 0f), (go.Transform.LocalPosition, go.Transform.LocalRotation));
    }
}

public class LineConfigTests
{
    [Fact]
    public void A_line_configuration_on_the_canvas_uses_the_engines_chance_clock_and_log()
    {
        using var host = new FrameStepper(seed: 5);
        var config = host.Engine.CreateObject("Canvas").AddComponent<LineConfig>();
        // Same rather than Equal: the configuration must share the engine's own instance, so that
        // the engine's seed also governs the random draws made through the kit.
        Assert.Same(host.Engine.Random, config.Kit.Random);
        Assert.Same(host.Engine.Log, config.Kit.Log);
        Assert.Same(config.Kit.Mode, host.Engine.Services.Find<IPaintModeState>());
        Assert.False(config.Kit.Pen.HasPen);

        host.Step(30);
        // Thirty frames of 1/60 second make 0.5, so the kit's clock advances with the engine's
        // steps and not with real time.
        Assert.Equal(0.5f, config.Kit.Clock.RealTimeSinceStartup, 3);
        Assert.Equal((1f, 1f, ""), (config.Scale, config.Spacing, config.ModeType));
        Assert.True(config.DoShowGlowParticle);
    }
}
