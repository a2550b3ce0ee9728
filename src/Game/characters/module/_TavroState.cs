namespace TavroPaint.Characters;

/// <summary>Where the character module's Tavro is, or what it is doing while lent.</summary>
public enum _TavroState
{
    None,
    LoadingScreen,
    TavroTouch,
    Jump,
    Brush,
    BalloonPop,
    BalloonRelease,
    PeekBoo,
    GiftScreen,
    FindTavroInGift,
    Trampoline,
    MeetFriends,
    MeetFamily,
}

/// <summary>What an interlude reports to the drawing screen when it hands the mascot back.</summary>
public enum CharacterModuleStatus
{
    None,
    EnableNext,
    DisableNext,
    CCLion_Out,
    CCLion_In,
    IdleTimer_Start,
    IdleTimer_Stop,
    IdleTimer_Reset,
}
