/*
 * Times animating the catalogue's characters and parsing one skeleton's JSON. Setup reads the
 * files from disk, so neither benchmark touches it, and pairs each character's skeleton with an
 * animation state built on the same parsed data.
 */
using BenchmarkDotNet.Attributes;
using TavroPaint.Characters;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Host;

namespace TavroPaint.Bench.Platform;

/// <summary>One frame of the four friends: advancing their tracks and posing their skeletons; and reading a skeleton.</summary>
[MemoryDiagnoser]
public class SkeletonBenchmarks
{
    private readonly List<(Skeleton Skeleton, AnimationState State)> _friends = new();
    private string _json = "";

    [GlobalSetup]
    public void Setup()
    {
        var root = AssetFolders.BesideProgram().Resources;
        foreach (var name in CharacterCatalogue.All)
        {
            var data = SkeletonJson.Parse(File.ReadAllText(Path.Combine(root, CharacterCatalogue.SkeletonPath(name) + ".json")), name);
            var state = new AnimationState(data) { DefaultMix = 0.1f };
            // Looping keeps the dance running however many calls the benchmark makes, since the
            // states are never reset.
            state.SetAnimation(0, "Dance_Loop", loop: true);
            _friends.Add((new Skeleton(data), state));
        }

        _json = File.ReadAllText(Path.Combine(root, CharacterCatalogue.SkeletonPath(CharacterCatalogue.Tavro) + ".json"));
    }

    [Benchmark]
    public void UpdateAndPoseFourFriends()
    {
        // Each call moves time on by a sixtieth of a second first, then applies the state, so the
        // skeleton gets the pose of the new time.
        foreach (var (skeleton, state) in _friends)
        {
            state.Update(1f / 60f);
            state.Apply(skeleton);
        }
    }

    [Benchmark]
    public int ParseTavro() => SkeletonJson.Parse(_json, "Tavro").Animations.Count;
}
