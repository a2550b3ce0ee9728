namespace TavroPaint.Characters.Rooms;

/// <summary>
/// The friends room's script. The hub and the room mascot already share these flags with it: set while the mascot
/// and his friends dance, and where the bear friend waits for the mascot.
/// </summary>
public partial class FreindsRoomAnimations : CharacterManager
{
    public static bool FriendsIDleCoroutineRunning;
    public static bool KestoIsOutSideScreen;
    public static float KestomovingPosition = 420f;
}
