namespace TavroPaint.Characters.Rooms;

/// <summary>The room in which the house's mascot stands.</summary>
public enum PresentRoom
{
    TavroRoom = 0,
    FriendsRoom = 1,
    FamilyRoom = 2,
}
