using TavroPaint.Platform.Render;

namespace TavroPaint.Platform.Animation.Skeleton;

/// <summary>A bone of the setup pose. Rotation in degrees, counter-clockwise; y up.</summary>
public sealed class BoneData(int index, string name, BoneData? parent)
{
    public int Index { get; } = index;
    public string Name { get; } = name;
    public BoneData? Parent { get; } = parent;
    public float X { get; set; }
    public float Y { get; set; }
    public float Rotation { get; set; }
    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;
}

/// <summary>A slot: where on which bone an attachment is drawn, in setup draw order.</summary>
public sealed class SlotData(int index, string name, BoneData bone)
{
    public int Index { get; } = index;
    public string Name { get; } = name;
    public BoneData Bone { get; } = bone;
    public Color Color { get; set; } = Color.White;
    public string? AttachmentName { get; set; }
}

/// <summary>An image on a bone: a sprite from the resource store placed by offset, rotation, scale and size.</summary>
public sealed class ImageAttachment(string name, string path)
{
    public string Name { get; } = name;

    /// <summary>Resource path of the sprite (without extension).</summary>
    public string Path { get; } = path;

    public float X { get; set; }
    public float Y { get; set; }
    public float Rotation { get; set; }
    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;

    /// <summary>Drawn size in skeleton units; the sprite is stretched to it.</summary>
    public float Width { get; set; }

    public float Height { get; set; }
}

/// <summary>A named set of attachments per slot; lookups fall back to the "default" skin.</summary>
public sealed class Skin(string name)
{
    private readonly Dictionary<(int Slot, string Name), ImageAttachment> _attachments = new();

    public string Name { get; } = name;

    public IEnumerable<ImageAttachment> Attachments => _attachments.Values;

    public void Add(int slotIndex, ImageAttachment attachment) => _attachments[(slotIndex, attachment.Name)] = attachment;

    public ImageAttachment? Find(int slotIndex, string name) => _attachments.GetValueOrDefault((slotIndex, name));
}

/// <summary>An event the animations can fire, with default payloads.</summary>
public sealed class EventData(string name)
{
    public string Name { get; } = name;
    public int Int { get; set; }
    public float Float { get; set; }
    public string String { get; set; } = "";
}

/// <summary>One firing of an event at a time in an animation, with the payload it carries.</summary>
public sealed class SkeletonEvent(EventData data, float time, int intValue, float floatValue, string stringValue)
{
    public EventData Data { get; } = data;
    public string Name => Data.Name;
    public float Time { get; } = time;
    public int Int { get; } = intValue;
    public float Float { get; } = floatValue;
    public string String { get; } = stringValue;
}

/// <summary>The shared, read-only description of a skeleton: setup pose, skins, events and animations.</summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, BoneData> _bonesByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SlotData> _slotsByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Skin> _skins = new(StringComparer.Ordinal);
    private readonly Dictionary<string, EventData> _events = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SkeletonAnimation> _animations = new(StringComparer.Ordinal);
    private readonly List<BoneData> _bones = new();
    private readonly List<SlotData> _slots = new();
    private readonly List<SkeletonAnimation> _animationList = new();

    public SkeletonData(string name) => Name = name;

    public string Name { get; }
    public float Width { get; set; }
    public float Height { get; set; }
    public IReadOnlyList<BoneData> Bones => _bones;
    public IReadOnlyList<SlotData> Slots => _slots;
    public IReadOnlyCollection<Skin> Skins => _skins.Values;
    public IReadOnlyCollection<EventData> Events => _events.Values;
    public IReadOnlyList<SkeletonAnimation> Animations => _animationList;
    public Skin DefaultSkin => _skins.TryGetValue("default", out var s) ? s : AddSkin("default");

    public BoneData AddBone(string name, BoneData? parent)
    {
        if (_bonesByName.ContainsKey(name)) throw new FormatException($"Bone \"{name}\" is defined twice");
        var b = new BoneData(_bones.Count, name, parent);
        _bones.Add(b);
        _bonesByName[name] = b;
        return b;
    }

    public SlotData AddSlot(string name, BoneData bone)
    {
        if (_slotsByName.ContainsKey(name)) throw new FormatException($"Slot \"{name}\" is defined twice");
        var s = new SlotData(_slots.Count, name, bone);
        _slots.Add(s);
        _slotsByName[name] = s;
        return s;
    }

    public Skin AddSkin(string name)
    {
        if (!_skins.TryGetValue(name, out var skin)) _skins[name] = skin = new Skin(name);
        return skin;
    }

    public EventData AddEvent(string name)
    {
        if (!_events.TryGetValue(name, out var e)) _events[name] = e = new EventData(name);
        return e;
    }

    public void AddAnimation(SkeletonAnimation animation)
    {
        if (!_animations.TryAdd(animation.Name, animation))
            throw new FormatException($"Animation \"{animation.Name}\" is defined twice");
        _animationList.Add(animation);
    }

    public BoneData? FindBone(string name) => _bonesByName.GetValueOrDefault(name);
    public SlotData? FindSlot(string name) => _slotsByName.GetValueOrDefault(name);
    public Skin? FindSkin(string name) => _skins.GetValueOrDefault(name);
    public EventData? FindEvent(string name) => _events.GetValueOrDefault(name);

    /// <summary>The animation with exactly this name (ordinal), or null.</summary>
    public SkeletonAnimation? FindAnimation(string name) => _animations.GetValueOrDefault(name);

    /// <summary>Every sprite path the attachments of all skins use.</summary>
    public IEnumerable<string> SpritePaths() => _skins.Values.SelectMany(s => s.Attachments).Select(a => a.Path).Distinct();
}
