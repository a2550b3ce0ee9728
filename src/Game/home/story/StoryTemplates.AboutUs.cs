/*
 * Builds the object tree of the about-us popup: a row of three tabs above a body that holds the
 * story, the parents' letter and the inspiring text. BuildAboutUs creates the objects, stores
 * those the screen component needs in its fields and binds clicks to its methods. The long story
 * comes from StorySections: one loop builds the scrolled sections, a second builds the dots beside
 * them, and ScrollPositionManager receives both, paired by index. Keyboard navigation is linked
 * last, because it reads the finished buttons back from the screen's fields.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Grownups;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Home.Story;

public static partial class StoryTemplates
{
    /// <summary>The long story's four sections: header and text ids.</summary>
    private static readonly (string Header, string Text)[] StorySections =
    [
        ("txtOurStorySettingsNew", "txt_onboardStory"),
        ("txt_founderTitle", "txtOurStory_message"),
        ("txt_whyFree", "txt_whyFreeMessage"),
        ("txt_thanksParents", "txt_waytosupport"),
    ];

    /// <summary>
    /// Width kept free at the right of both story versions. The video button sits 76 in from that
    /// edge and the bar 40 in, so both fall inside the 180; moving either further left may need a
    /// larger value.
    /// </summary>
    private const float StoryColumn = 180;

    /// <summary>
    /// Returns the popup's root, while the visible pieces hang from the card. The click handlers
    /// bound below are methods of the one AboutusNew on that root, so it has to be added before the
    /// controls are built.
    /// </summary>
    private static GameObject BuildAboutUs(Engine engine)
    {
        var (root, card) = GrownUpsUi.Popup(engine, AboutusNew.ScreenName, 1060, 600, "txt_whyFree", "UI/Panels/popup_frame");
        var screen = root.AddComponent<AboutusNew>();
        var detector = root.AddComponent<AboutUSResolutionDetector>();
        // Stretch takes its insets as left, right, top, bottom. The 170 at the top leaves room for
        // the tab row, which hangs 120 below the card's edge.
        var body = UiFactory.CreateRect(card, "MainContent", UiRect.Stretch(40, 40, 170, 40));
        detector.MainContent = body.GameObject;

        // The three header tabs, each with its selected look (children 0 and 1) and its normal look (child 2).
        var tabs = UiFactory.CreateRect(card, "Tabs", UiRect.At(new Vector2(0.5f, 1), 900, 70, 0, -120));
        var row = tabs.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // The object stored here is the same one the tab passes to HeaderButtonClick, so a click
        // can be matched to its tab by comparing with these three fields.
        screen.ButtonOurStory = Tab(engine, tabs, "Btn_OurStory", "txtOurStorySettingsNew", screen);
        screen.ButtonForParents = Tab(engine, tabs, "Btn_ForParents", "For_Parents", screen);
        screen.ButtonInspire = Tab(engine, tabs, "Btn_Inspiring", "txt_thanksParents", screen);

        // The story: a long version in four scrolled sections with a marker, or a short one.
        var story = UiFactory.CreateRect(body, "OurStoryContent", UiRect.Stretch());
        screen.OurStoryContent = story.GameObject;
        // The story's text keeps clear of the column on its right, where the video button stands beside the bar.
        var full = UiFactory.CreateRect(story, "FullContent", UiRect.Stretch(0, StoryColumn, 0, 0));
        screen.FullContent = full.GameObject;
        var header = UiFactory.CreateRect(full, "page1_up_txt", UiRect.At(new Vector2(0.5f, 1), 700, 40, 0, -20));
        header.GameObject.AddComponent<HorizontalLayoutGroup>().Spacing = 12;
        Words(header, "txt-hadro", UiRect.Centered(300, 40), "txt_messagefromHadro1", 22, Ink, bold: true);
        Words(header, "txt-msg", UiRect.Centered(300, 40), "txt_messagefromHadro", 22, Ink);
        screen.FullContent_page1_up_txt = header;
        // Starts 50 below the top, so the 40-high header row stays outside the mask and does not
        // scroll with the sections.
        var view = UiFactory.CreateRect(full, "Viewport", UiRect.Stretch(0, 0, 50, 0));
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = MovementType.Clamped;
        scroll.Viewport = view;
        const float sectionHeight = 300;
        // Anchored and pivoted at the top edge, so offset zero shows the first section and the
        // extra height runs downwards. The width follows the viewport; the height is 4 x 300 =
        // 1200 and is not measured from the text.
        var content = UiFactory.CreateRect(view, "PageContent", new UiRect(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, sectionHeight * 4), new Vector2(0.5f, 1)));
        scroll.Content = content;
        screen.scroll = scroll;
        screen.PageContent = content;
        scroll.OnValueChanged.Add(screen.GetRect);
        var headers = new RectTransform[4];
        var sections = new RectTransform[4];
        // The count 4 is tied to StorySections, to the content height and to the four numbered
        // fields filled after the loop. A shorter table would throw on indexing, and an extra row
        // in it would not be built.
        for (var i = 0; i < 4; i++)
        {
            // Sections stack downwards from the content's top: for i = 2 the offset is -600, so
            // Section3 covers 600 to 900.
            var section = UiFactory.CreateRect(content, "Section" + (i + 1), new UiRect(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -i * sectionHeight), new Vector2(0, sectionHeight), new Vector2(0.5f, 1)));
            sections[i] = section;
            headers[i] = Words(section, "OurStoryHeader" + (i + 1), UiRect.At(new Vector2(0.5f, 1), 760, 56, 0, -34), StorySections[i].Header, 30, new Color(0.85f, 0.3f, 0.45f), bold: true).RectTransform!;
            var text = Words(section, "Text", UiRect.Stretch(40, 40, 70, 20), StorySections[i].Text, 24, Ink);
            // The section height is fixed, so a longer translation has to shrink, down to 14, to
            // stay within it.
            text.ResizeTextForBestFit = true;
            text.ResizeTextMaxSize = 26;
            text.ResizeTextMinSize = 14;
        }

        (screen.OurStoryHeader1, screen.OurStoryHeader2, screen.OurStoryHeader3, screen.OurStoryHeader4) = (headers[0], headers[1], headers[2], headers[3]);

        // The bar beside the story: four section marks, jump buttons and the marker.
        var bar = UiFactory.CreateImage(story, "scrollbarPoint", UiRect.At(new Vector2(1, 0.5f), 16, 300, -40, -10), new Color(0.88f, 0.82f, 0.92f));
        screen.scrollbarPoint = bar.GameObject.AddComponent<Selectable>();
        var dots = new RectTransform[4];
        var manager = story.GameObject.AddComponent<ScrollPositionManager>();
        for (var i = 0; i < 4; i++)
        {
            // A fresh copy for each pass, because the click handler runs after the loop has ended.
            // Capturing i instead would give all four dots its final value, 4.
            var page = i + 1;
            var dot = UiFactory.CreateButton(bar.Transform, $"page{page}_dot", UiRect.At(new Vector2(0.5f, 1), 34, 34, 0, -i * 90), sprite: Kit(engine, "Effects/star"));
            // The argument is the page before the dot's own, wrapping round at the first: dots 1,
            // 2, 3, 4 send 4, 1, 2, 3. Keep this shift in step with how OnCurrentValuechanged
            // reads its argument.
            dot.OnClick.Add(() => screen.OnCurrentValuechanged(page - 1 == 0 ? 4 : page - 1));
            dots[i] = dot.RectTransform!;
        }

        (screen.page1_dot, screen.page2_dot, screen.page3_dot, screen.page4_dot) = (dots[0], dots[1], dots[2], dots[3]);
        (manager.section_1_button, manager.section_2_button, manager.section_3_button, manager.section_4_button) = (dots[0], dots[1], dots[2], dots[3]);
        (manager.section_1, manager.section_2, manager.section_3, manager.section_4) = (sections[0], sections[1], sections[2], sections[3]);
        manager.mainContainer = content;
        manager.scrollArea_Container = bar.RectTransform;
        var handle = UiFactory.CreateImage(bar.Transform, "handle", UiRect.At(new Vector2(0.5f, 1), 44, 44), Color.White, Kit(engine, "UI/Gate/marker"));
        // The 44-wide marker can lie over a 34-wide dot, so it must not catch the click meant for
        // the dot.
        handle.RaycastTarget = false;
        screen.handle = handle.RectTransform;

        var shortStory = UiFactory.CreateRect(story, "ShortContent", UiRect.Stretch(0, StoryColumn, 0, 0));
        screen.ShortContent = shortStory.GameObject;
        var content2 = UiFactory.CreateRect(UiFactory.CreateRect(shortStory, "ParentMask", UiRect.Stretch()), "content2", UiRect.Stretch());
        screen.content2 = content2.GameObject;
        var header2 = UiFactory.CreateRect(content2, "HeaderPage2", UiRect.At(new Vector2(0.5f, 1), 760, 90, 0, -50));
        var upRow = UiFactory.CreateRect(header2, "page-1_up_txt", UiRect.At(new Vector2(0.5f, 1), 700, 40, 0, -20));
        upRow.GameObject.AddComponent<HorizontalLayoutGroup>().Spacing = 12;
        screen.ShortContent_page1_up_txt = upRow;
        Words(upRow, "txt-hadro", UiRect.Centered(300, 40), "txt_messagefromHadro1", 22, Ink, bold: true).GameObject.SetActive(false);
        Words(upRow, "txt-msg", UiRect.Centered(300, 40), "txt_founderTitle", 22, Ink);
        Words(header2, "page1_txt-founder", UiRect.At(new Vector2(0.5f, 0), 700, 36, 0, 10), "txt_founderTitle", 20, Ink).GameObject.SetActive(false);
        var main = Words(content2, "page1_main_txt", UiRect.Stretch(40, 40, 150, 20), "txt_whyFreeLetter", 24, Ink);
        main.ResizeTextForBestFit = true;
        main.ResizeTextMaxSize = 26;
        main.ResizeTextMinSize = 14;
        main.GameObject.AddComponent<ContentSizeFitter>();

        // The story video and the share button beside the story.
        var video = UiFactory.CreateRect(story, "VideoContainer", UiRect.At(new Vector2(1, 0), 90, 90, -76, 120));
        screen.VideoContainer = video.GameObject;
        // The clickable object is this child, not its container, and the navigation code below
        // finds it by the name btnVideo; change both together.
        Round(video, "btnVideo", "UI/Buttons/play", UiRect.Stretch(), screen.OnVideoButtonClick);
        // In the header's left corner, above the tabs.
        var share = UiFactory.CreateRect(card, "ShareIconParent", UiRect.At(new Vector2(0, 1), 84, 84, 60, -12));
        screen.ShareIconParent = share.GameObject;
        screen.shareButton = Round(share, "shareButton", "UI/Buttons/share", UiRect.Stretch(), screen.OnShareButtonClick).GameObject;

        // The parents' and the inspiring contents: a header and a text frame each.
        var parents = UiFactory.CreateRect(body, "ForParentContent", UiRect.Stretch());
        screen.ForParentContent = parents.GameObject;
        screen.ForParentHeader = Words(parents, "ForParentHeader", UiRect.At(new Vector2(0.5f, 1), 760, 50, 0, -50), "Message_Parents", 30, new Color(0.85f, 0.3f, 0.45f), bold: true).RectTransform;
        var parentText = Words(parents, "ForParentText", UiRect.Stretch(50, 50, 160, 100), "txt_whyFreeLetter", 24, Ink);
        parentText.ResizeTextForBestFit = true;
        parentText.ResizeTextMaxSize = 26;
        parentText.ResizeTextMinSize = 14;
        screen.ForParentText = parentText.RectTransform;
        var inspiring = UiFactory.CreateRect(body, "InpiringContent", UiRect.Stretch());
        screen.InpiringContent = inspiring.GameObject;
        screen.InspiringHeader = Words(inspiring, "InspiringHeader", UiRect.At(new Vector2(0.5f, 1), 760, 50, 0, -50), "txt_thanksParents", 30, new Color(0.85f, 0.3f, 0.45f), bold: true).RectTransform;
        var inspiringText = Words(inspiring, "InspiringText", UiRect.Stretch(50, 50, 160, 100), "txt_onboardImpact", 24, Ink);
        screen.InspiringText = inspiringText.RectTransform;
        // A child of the text frame, so it moves and hides with it. It hangs 50 below the frame's
        // bottom edge, within the 100 left free there.
        Words(inspiringText.Transform, "BottomText", UiRect.At(new Vector2(0.5f, 0), 600, 40, 0, -50), "txt_messagefromHadro1", 22, Ink, bold: true);

        var close = GrownUpsUi.CloseButton(card, screen.OnBtnCloseClick);
        var navigation = root.AddComponent<ExplicitKeyboardNavigation>();
        // Comes after the four fields are assigned, since an unset one would throw here. The list
        // gives LinkRow its order: three tabs, share, then video, with close passed separately.
        var rowControls = new[] { screen.ButtonOurStory, screen.ButtonForParents, screen.ButtonInspire, screen.shareButton }
            .Select(g => g!.GetComponent<Selectable>()!).ToList();
        rowControls.Add(video.Find("btnVideo")!.GameObject.GetComponent<Selectable>()!);
        GrownUpsUi.LinkRow(navigation, rowControls, close);
        return root;
    }

    /// <summary>
    /// The order of creation fixes the child indexes: Selected, SelectedText and NormalText become
    /// 0, 1 and 2, and a child inserted earlier would shift them. Both looks start active; this
    /// method does not choose between them.
    /// </summary>
    private static GameObject Tab(Engine engine, RectTransform parent, string name, string textId, AboutusNew screen)
    {
        var tab = UiFactory.CreateButton(parent, name, UiRect.Centered(270, 64), sprite: Kit(engine, "UI/Panel/tab_off"));
        tab.Transition = SelectionTransition.None;
        UiFactory.CreateImage(tab.Transform, "Selected", UiRect.Stretch(), Color.White, Kit(engine, "UI/Panel/tab_on")).RaycastTarget = false;
        // A long label shrinks, on two lines if it must, rather than being cut.
        foreach (var (label, colour) in new[] { ("SelectedText", Color.White), ("NormalText", Ink) })
        {
            var text = Words(tab.Transform, label, UiRect.Stretch(20, 20, 10, 10), textId, 24, colour, bold: true);
            text.ResizeTextForBestFit = true;
            text.ResizeTextMaxSize = 24;
            text.ResizeTextMinSize = 14;
        }

        var go = tab.GameObject;
        tab.OnClick.Add(() => screen.HeaderButtonClick(go));
        return go;
    }
}
