using TavroPaint.Audio;

namespace TavroPaint.Characters.Rooms;

/// <summary>The child's sound switch, as every player of the house reads it: no audio manager means sound on.</summary>
internal static class RoomSound
{
    public static bool IsOn => AudioManager.Instance is not { SoundStatus: false };
}
