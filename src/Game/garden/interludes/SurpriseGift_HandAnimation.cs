using System.Collections;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Timing;

namespace TavroPaint.Garden;

/// <summary>The three-gift hand hint: the hand points at each gift in turn, in a new random order every round.</summary>
public class SurpriseGift_HandAnimation : Behaviour
{
    public Transform? Gift_1, Gift_2, Gift_3;
    public List<Transform> _AnimObjs = new();

    private IRandom? _random;

    protected override void Start()
    {
        // A generator of its own, seeded from the engine's, so a test that seeds the engine sees the same rounds.
        _random = new SeededRandom(Engine.Random.Range(0, int.MaxValue));
        Refill();
        StartTask(nameof(HandLoop));
    }

    protected override void OnDisable() => StopTask(nameof(HandLoop));

    private void Refill()
    {
        _AnimObjs = new[] { Gift_1, Gift_2, Gift_3 }.OfType<Transform>().OrderBy(_ => _random!.Range(0, int.MaxValue)).ToList();
    }

    public IEnumerator HandLoop()
    {
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(true);
        if (_AnimObjs.Count > 0)
        {
            Transform.Position = _AnimObjs[0].Position;
            _AnimObjs.RemoveAt(0);
        }

        if (_AnimObjs.Count == 0) Refill();
        yield return Wait.Seconds(1f);
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(false);
        yield return Wait.Seconds(0.5f);
        StartTask(nameof(HandLoop));
    }
}
