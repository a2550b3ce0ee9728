using System.Numerics;
using TavroPaint.Platform.Render;

namespace TavroPaint.Platform.Animation.Skeleton;

/// <summary>A bone's current local pose and its world transform (skeleton space, y up).</summary>
public sealed class Bone(BoneData data, Bone? parent)
{
    public BoneData Data { get; } = data;
    public Bone? Parent { get; } = parent;
    public string Name => Data.Name;
    public float X { get; set; }
    public float Y { get; set; }
    public float Rotation { get; set; }
    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;

    /// <summary>Local to skeleton space, valid after <see cref="Skeleton.UpdateWorldTransform"/>.</summary>
    public Matrix3x2 World { get; internal set; } = Matrix3x2.Identity;

    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    internal Matrix3x2 Local =>
        Matrix3x2.CreateScale(ScaleX, ScaleY) * Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(X, Y);
}

/// <summary>A slot's current attachment and tint.</summary>
public sealed class Slot(SlotData data, Bone bone, Skeleton skeleton)
{
    private string? _attachmentName;

    public SlotData Data { get; } = data;
    public Bone Bone { get; } = bone;
    public Skeleton Skeleton { get; } = skeleton;
    public string Name => Data.Name;
    public Color Color { get; set; } = Color.White;
    public ImageAttachment? Attachment { get; private set; }
    public string? AttachmentName => _attachmentName;

    /// <summary>Shows the attachment of that name from the current skin (falling back to the default skin); null hides.</summary>
    public void SetAttachment(string? name)
    {
        if (name == _attachmentName) return;
        _attachmentName = name;
        Attachment = name is null ? null : Skeleton.FindAttachment(Data.Index, name);
    }

    internal void Refresh() => Attachment = _attachmentName is null ? null : Skeleton.FindAttachment(Data.Index, _attachmentName);

    public void SetToSetupPose()
    {
        Color = Data.Color;
        SetAttachment(Data.AttachmentName);
    }
}

/// <summary>One posable instance of a <see cref="SkeletonData"/>.</summary>
public sealed class Skeleton
{
    private readonly List<Slot> _drawOrder;
    private int[]? _drawOrderKey;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        var bones = new List<Bone>(data.Bones.Count);
        foreach (var b in data.Bones) bones.Add(new Bone(b, b.Parent is null ? null : bones[b.Parent.Index]));
        Bones = bones;
        var slots = new List<Slot>(data.Slots.Count);
        foreach (var s in data.Slots) slots.Add(new Slot(s, bones[s.Bone.Index], this));
        Slots = slots;
        _drawOrder = new List<Slot>(slots);
        Skin = data.DefaultSkin;
        SetToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    public IReadOnlyList<Bone> Bones { get; }
    public IReadOnlyList<Slot> Slots { get; }

    /// <summary>Slots in the order they are drawn, back to front.</summary>
    public IReadOnlyList<Slot> DrawOrder => _drawOrder;

    public Skin Skin { get; private set; }

    /// <summary>Mirrors the skeleton left to right when drawn.</summary>
    public bool FlipX { get; set; }

    public Bone? FindBone(string name) => Bones.FirstOrDefault(b => b.Name == name);
    public Slot? FindSlot(string name) => Slots.FirstOrDefault(s => s.Name == name);

    /// <summary>Switches skin; false (skin kept) when there is no skin of that name.</summary>
    public bool SetSkin(string name)
    {
        var skin = Data.FindSkin(name);
        if (skin is null) return false;
        Skin = skin;
        foreach (var s in Slots) s.Refresh();
        return true;
    }

    internal ImageAttachment? FindAttachment(int slotIndex, string name) =>
        Skin.Find(slotIndex, name) ?? (Skin == Data.DefaultSkin ? null : Data.DefaultSkin.Find(slotIndex, name));

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        for (var i = 0; i < Bones.Count; i++) Bones[i].SetToSetupPose();
    }

    public void SetSlotsToSetupPose()
    {
        for (var i = 0; i < Slots.Count; i++) Slots[i].SetToSetupPose();
        SetDrawOrder(null);
    }

    /// <summary>Sets the draw order from slot indexes (back to front); null restores the setup order.</summary>
    public void SetDrawOrder(int[]? order)
    {
        if (ReferenceEquals(order, _drawOrderKey)) return;
        _drawOrderKey = order;
        _drawOrder.Clear();
        if (order is null) _drawOrder.AddRange(Slots);
        else
        {
            foreach (var i in order) _drawOrder.Add(Slots[i]);
        }
    }

    /// <summary>Computes every bone's world transform from its local pose; parents come before children.</summary>
    public void UpdateWorldTransform()
    {
        for (var i = 0; i < Bones.Count; i++)
        {
            var b = Bones[i];
            b.World = b.Parent is null ? b.Local : b.Local * b.Parent.World;
        }
    }
}
