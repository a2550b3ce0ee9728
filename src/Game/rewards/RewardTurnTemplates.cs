/*
 * Registers the build functions of the sticker, stamp and good-job screens as templates, then has
 * the gift screens register theirs.
 */
using TavroPaint.Modes;
using TavroPaint.Platform.Scene;
using TavroPaint.Rewards.Collect;
using TavroPaint.Rewards.Completion;

namespace TavroPaint.Rewards;

/// <summary>The reward screens that the drawing screen's rotation slides in between pictures.</summary>
public static class RewardTurnTemplates
{
    public static void Register(Engine engine)
    {
        var t = engine.Resources.Templates;
        // Each key joins the animation folder to the screen's own name constant, so a changed
        // ScreenName changes the key with it.
        t.Register(GamePlayUI.AnimationFolder + CollectSticker.ScreenName, CollectStickerTemplate.Build);
        t.Register(GamePlayUI.AnimationFolder + StampCollection.ScreenName, StampCollectionTemplate.Build);
        t.Register(GamePlayUI.AnimationFolder + goodjob.ScreenName, GoodJobTemplate.Build);
        Gift.GiftScreenTemplates.Register(engine);
    }
}
