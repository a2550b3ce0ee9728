/*
 * Builds small trees of UI and plain transforms, changes one thing in them and compares what each
 * transform then reports. Build makes the tree, Apply performs a change chosen by name, and
 * Snapshot turns the tree into a list of names and formatted values. The order of reading and
 * changing is the heart of the test: a snapshot taken first makes one tree compute its values, and
 * the twin is left alone until its change is made. A value that is kept but not renewed then shows
 * up as a difference between the two lists.
 */
using System.Numerics;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Tests.Scene;

/// <summary>
/// What a transform works out (world matrix, rectangle, position) follows every change above it or on it, although
/// it is read, and kept, before the change: each case changes a tree whose values were all read, and a twin whose
/// values never were, and the two must agree everywhere.
/// </summary>
public sealed class TransformTests : IDisposable
{
    private readonly FrameStepper _stepper = new();

    private Engine Engine => _stepper.Engine;

    public void Dispose() => _stepper.Dispose();

    private sealed record Tree(RectTransform Root, RectTransform Panel, RectTransform Button, RectTransform Label, Transform Plain, RectTransform UnderPlain,
        RectTransform Other)
    {
        public IEnumerable<Transform> All => [Root, Panel, Button, Label, Plain, UnderPlain, Other];
    }

    // A canvas-like root, a stretched panel, a button anchored in it, its label, a plain transform, a rect under that.
    private Tree Build()
    {
        // The cast relies on ui: true giving the object a RectTransform; without that flag it
        // would throw.
        RectTransform Ui(string name, Transform? parent) => (RectTransform)Engine.CreateObject(name, parent, ui: true).Transform;
        var root = Ui("root", null);
        root.SizeDelta = new Vector2(800, 600);
        root.AnchoredPosition = new Vector2(400, 300);
        var panel = Ui("panel", root);
        // Anchors on opposite corners tie the panel to the root's size, while the button below has
        // both anchors on one point. A size change above therefore has to be followed by one and
        // not the other.
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        panel.SizeDelta = new Vector2(-40, -20);
        var button = Ui("button", panel);
        button.AnchorMin = button.AnchorMax = new Vector2(0.25f, 0.75f);
        button.SizeDelta = new Vector2(120, 60);
        button.AnchoredPosition = new Vector2(10, -5);
        var label = Ui("label", button);
        label.AnchorMin = new Vector2(0.1f, 0);
        label.AnchorMax = new Vector2(0.9f, 1);
        label.Pivot = new Vector2(0, 1);
        // A transform without a rectangle stands between two that have one, so changes must also
        // pass through it to underPlain.
        var plain = Engine.CreateObject("plain", button).Transform;
        plain.LocalPosition = new Vector3(3, 4, 0);
        var underPlain = Ui("underPlain", plain);
        underPlain.SizeDelta = new Vector2(30, 20);
        var other = Ui("other", root);
        other.AnchoredPosition = new Vector2(-100, 50);
        // The scale of 2 makes a move to this parent visible: keeping the world place needs new
        // local values, and keeping the local ones changes the world place.
        other.LocalScale = new Vector3(2, 2, 1);
        return new Tree(root, panel, button, label, plain, underPlain, other);
    }

    /// <summary>
    /// Each name must have a case in Apply, which throws for an unknown one.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "anchored position of the root",
        "size of the panel",
        "anchors of the panel",
        "pivot of the button",
        "offsets of the button",
        "size with anchors of the label",
        "scale of the panel",
        "rotation of the button",
        "world rotation of the label",
        "local position of the button",
        "world position of the label",
        "plain transform moved",
        "reparented keeping world place",
        "reparented in place",
        "detached tree read then attached",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_shows_below_what_was_read_before_it(string change)
    {
        var read = Build();
        // The result is dropped; the call is made so that each value in the tree has been read
        // once before the change.
        Snapshot(read);
        // Built after that read and not snapshotted until it has been changed, so its values are
        // worked out from the new state.
        var twin = Build();
        Apply(change, read);
        Apply(change, twin);
        var expected = Snapshot(twin);
        var actual = Snapshot(read);
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Reparenting_keeps_the_world_place_it_was_read_at()
    {
        var tree = Build();
        Snapshot(tree);
        var before = tree.Button.Position;
        // Taken before the move. Corners 0 and 2 differ in x by the button's world width, which is
        // compared afterwards.
        var corners = tree.Button.GetWorldCorners();
        tree.Button.SetParent(tree.Other);
        // Compared to three decimals, since converting through the new parent's scale can round.
        Assert.Equal(before.X, tree.Button.Position.X, 3);
        Assert.Equal(before.Y, tree.Button.Position.Y, 3);
        // The other parent doubles the scale, so the kept world size halves the button's own.
        Assert.Equal(corners[2].X - corners[0].X, tree.Button.GetWorldCorners()[2].X - tree.Button.GetWorldCorners()[0].X, 3);
    }

    /// <summary>
    /// Makes the same named change on whichever tree is given. It must depend on nothing but the
    /// tree, or the read one and its twin would differ for another reason.
    /// </summary>
    private void Apply(string change, Tree t)
    {
        switch (change)
        {
            case "anchored position of the root": t.Root.AnchoredPosition += new Vector2(15, -7); break;
            case "size of the panel": t.Panel.SizeDelta = new Vector2(-100, 30); break;
            case "anchors of the panel": t.Panel.AnchorMin = new Vector2(0.2f, 0.1f); t.Panel.AnchorMax = new Vector2(0.6f, 0.9f); break;
            case "pivot of the button": t.Button.Pivot = new Vector2(1, 0); break;
            case "offsets of the button": t.Button.OffsetMin = new Vector2(-70, -40); t.Button.OffsetMax = new Vector2(90, 20); break;
            case "size with anchors of the label": t.Label.SetSizeWithCurrentAnchors(1, 33); break;
            case "scale of the panel": t.Panel.LocalScale = new Vector3(0.5f, 1.5f, 1); break;
            case "rotation of the button": t.Button.LocalRotation = 30; break;
            // The parent is turned first, so the label's world rotation has to be set against a
            // parent rotation that has just changed.
            case "world rotation of the label": t.Button.LocalRotation = 10; t.Label.Rotation = 45; break;
            case "local position of the button": t.Button.LocalPosition = new Vector3(-20, 40, 2); break;
            case "world position of the label": t.Label.Position = new Vector3(300, 200, 0); break;
            case "plain transform moved": t.Plain.LocalPosition = new Vector3(-8, 9, 0); t.Plain.LocalScale = new Vector3(3, 3, 1); break;
            case "reparented keeping world place": t.Button.SetParent(t.Other); break;
            // Local values are kept here, so the button takes on the scale and place of its new
            // parent, unlike in the case above.
            case "reparented in place": t.Button.SetParent(t.Other, worldPositionStays: false); break;
            case "detached tree read then attached":
                {
                    // Here the change comes from a whole subtree arriving: its root is stretched,
                    // so its rectangle depends on a parent it does not have yet.
                    var go = GameObject.CreateDetached(Engine, "detached", ui: true);
                    var rt = (RectTransform)go.Transform;
                    rt.AnchorMin = Vector2.Zero;
                    rt.AnchorMax = Vector2.One;
                    var child = (RectTransform)Engine.CreateObject("child", rt, ui: true).Transform;
                    child.AnchorMin = new Vector2(0.5f, 0);
                    child.AnchorMax = new Vector2(1, 0.5f);
                    // Both reads come before Attach, so matrix and rectangle are first worked out
                    // with nothing above the detached root.
                    _ = child.LocalToWorld;
                    _ = child.Rect;
                    Engine.Attach(go, t.Button);
                    break;
                }

            default: throw new ArgumentException(change);
        }
    }

    /// <summary>
    /// Lists the tree depth first, parents before children, following Children from the root.
    /// Reparented and newly attached objects thus appear at their new place, and a wrong order
    /// fails as well as a wrong value.
    /// </summary>
    private static List<(string Name, string Values)> Snapshot(Tree t)
    {
        var list = new List<(string, string)>();
        void Add(Transform x)
        {
            var m = x.LocalToWorld;
            // Matrix entries are rounded to four decimals so that tiny float differences do not
            // count, and the name stored with the text tells which transform went wrong.
            var v = $"world {m.M11:F4} {m.M12:F4} {m.M21:F4} {m.M22:F4} {m.M31:F4} {m.M32:F4} local {x.LocalPosition} matrix {x.LocalMatrix.M31:F4} {x.LocalMatrix.M32:F4}";
            // The plain transform has no rectangle, so only its matrix and positions are listed.
            if (x is RectTransform r) v += $" rect {r.Rect.X:F4} {r.Rect.Y:F4} {r.Rect.Width:F4} {r.Rect.Height:F4} size {r.Size} parent {r.ParentRect.Width:F4}";
            list.Add((x.Name, v));
            foreach (var c in x.Children) Add(c);
        }

        Add(t.Root);
        return list;
    }
}
