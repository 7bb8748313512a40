/*
 * Numbers the messages that screens and game logic exchange over the bus. A sender passes a member
 * to MessageSend, MessageIds.Of turns it into a ushort, and MessageCtrl looks up the chain of
 * listeners under that number alone. The enum type is lost on the way, so two groups sharing a
 * number would wake each other's listeners. The screen groups fill 0 to 166 without a gap, and the
 * game logic group stands apart from 2000.
 */
namespace Lanebeat;

// Message ids, one group per screen. A group's values are consecutive and end in Max; the next
// group starts at Max + 1. Stored nowhere, but every sender and listener agrees on these numbers.

public enum MainMes : ushort
{
    /// <summary>
    /// Zero is a real id, so a ushort or MainMes left at its default means this message, not "no
    /// message".
    /// </summary>
    MainUIOpen = 0,
    MainUIRefesh = 1,
    MainUIClose = 2,
    SongsClick = 3,
    SettingClick = 4,
    SingInClick = 5,
    AddGoldClick = 6,
    RefeshGold = 7,
    MusicClick = 8,
    EquipClick = 9,
    StoreClick = 10,
    GiftClick = 11,
    /// <summary>
    /// Max takes a number of its own: the last message here is 11, Max is 12 and SongMes starts at
    /// 13. The values are written out by hand, so a member added before Max means renumbering this
    /// Max and the groups after it.
    /// </summary>
    Max = 12,
}

public enum SongMes : ushort
{
    PlaySongClick = 13,
    GoldBuyClick = 14,
    SongADClick = 15,
    RefeshSong = 16,
    RefeshStar = 17,
    Audition = 18,
    CloseAudition = 19,
    MainClick = 20,
    NewClick = 21,
    CustomItemClick = 22,
    CustomPlayClick = 23,
    Max = 24,
}

public enum RunningMes : ushort
{
    PauseClick = 25,
    RefeshHealth = 26,
    ContinueClick = 27,
    ENDClick = 28,
    SceneEquip = 29,
    GameStart = 30,
    Max = 31,
}

public enum QuitMes : ushort
{
    QuitClose = 32,
    Quit = 33,
    Max = 34,
}

public enum SettingMes : ushort
{
    SettingClose = 35,
    OpenSensit = 36,
    Vibration = 37,
    Sound = 38,
    OpenLanguage = 39,
    Max = 40,
}

public enum SensitivityMes : ushort
{
    SensExit = 41,
    /// <summary>
    /// SettingMes has an OpenSensit too, but that one is 36 and this is 42; a listener registered
    /// for one does not receive the other.
    /// </summary>
    OpenSensit = 42,
    Max = 43,
}

public enum DiedMes : ushort
{
    Continue = 44,
    NoTanks = 45,
    Max = 46,
}

public enum AccountMes : ushort
{
    ClickAuthor = 47,
    SongInforCloseClick = 48,
    RewardClick = 49,
    OtherRewardClick = 50,
    TurntableClick = 51,
    GoldClick = 52,
    GiftClick = 53,
    ResetStart = 54,
    ClickBox = 55,
    ClickBg = 56,
    ClickNextSong = 57,
    Max = 58,
}

public enum SingInMes : ushort
{
    ClaimClick = 59,
    SingInClose = 60,
    RefeshSingIn = 61,
    SingInDoubleClick = 62,
    Max = 63,
}

public enum CoinsMes : ushort
{
    GetCoins = 64,
    CoinClose = 65,
    Max = 66,
}

public enum EquipCoinsMes : ushort
{
    EquipGetCoins = 67,
    EquipCoinClose = 68,
    Max = 69,
}

public enum LoadMp3Mes : ushort
{
    LoadMp3Close = 70,
    Max = 71,
}

public enum SongInforMes : ushort
{
    SongInforCloseClick = 72,
    Max = 73,
}

public enum EquipMes : ushort
{
    ItemClick = 74,
    ADClick = 75,
    InstallClick = 76,
    BuyClick = 77,
    ADRefesh = 78,
    SceneClick = 79,
    /// <summary>
    /// Five groups have an EquipClick (9, 80, 89, 93 and 99), so the enum named at the call decides
    /// who hears it.
    /// </summary>
    EquipClick = 80,
    FragmentClick = 81,
    Max = 82,
}

public enum SceneMes : ushort
{
    ItemClick = 83,
    ADClick = 84,
    InstallClick = 85,
    BuyClick = 86,
    ADRefesh = 87,
    SceneClick = 88,
    EquipClick = 89,
    Max = 90,
}

public enum FragMes : ushort
{
    ItemClick = 91,
    FragClick = 92,
    EquipClick = 93,
    Max = 94,
}

public enum GradeMes : ushort
{
    GoToEvaluate = 95,
    NoThanks = 96,
    Max = 97,
}

public enum SceneEquipMes : ushort
{
    CheckOne = 98,
    EquipClick = 99,
    ADClick = 100,
    BuyClick = 101,
    EquipRefesh = 102,
    ADRefesh = 103,
    BuyRefesh = 104,
    CloseClick = 105,
    SceneEquipBackClick = 106,
    ItemClick = 107,
    Max = 108,
}

public enum PatternMes : ushort
{
    CheckOne = 109,
    SimpleClick = 110,
    FullClick = 111,
    DifficultyClick = 112,
    GreeyClick = 113,
    Max = 114,
}

public enum GMMes : ushort
{
    AddGold = 115,
    ReduceGold = 116,
    Close = 117,
    OpenLog = 118,
    Invincible = 119,
    CloseInvincible = 120,
    GoogleAdsTest = 121,
    CloseGoogleAdsTest = 122,
    ChangeColor = 123,
    CloseChangeColor = 124,
    OpenFPS = 125,
    CloseFPS = 126,
    JumpGold = 127,
    ClearData = 128,
    OpenAnalyticsLog = 129,
    CloseAnalyticsLog = 130,
    abTest1_1 = 131,
    abTest1_2 = 132,
    abTest2_1 = 133,
    abTest2_2 = 134,
    abTest3_1 = 135,
    abTest3_2 = 136,
    abTest4_1 = 137,
    abTest4_2 = 138,
    ThreeStar = 139,
    OpenSpeed = 140,
    CloseSpeed = 141,
    OpenChest = 142,
    AddKey = 143,
    Max = 144,
}

public enum MissViewMes : ushort
{
    /// <summary>
    /// Continue is likewise a separate id in each group that has it, such as 44 in DiedMes and 145
    /// here.
    /// </summary>
    Continue = 145,
    Max = 146,
}

public enum FirstDiedViewMes : ushort
{
    Continue = 147,
    Max = 148,
}

public enum ABViewMes : ushort
{
    GetClick = 149,
    Max = 150,
}

public enum FirstDifficultyViewMes : ushort
{
    Continue = 151,
    Max = 152,
}

public enum LanguageMes : ushort
{
    SetLanguage = 153,
    Close = 154,
    Max = 155,
}

public enum ChestViewMes : ushort
{
    ItemClick = 156,
    Close = 157,
    Extract = 158,
    Continue = 159,
    Max = 160,
}

public enum TrailViewMes : ushort
{
    Continue = 161,
    Max = 162,
}

public enum CustomMusicViewMes : ushort
{
    MusicClick = 163,
    StartBtn = 164,
    CloseBtn = 165,
    /// <summary>
    /// Ends the unbroken run; a new screen group can start at 167 without moving any other, as long
    /// as it stays below 2000.
    /// </summary>
    Max = 166,
}

/// <summary>Game logic ids, apart from the screen groups; a 32-bit enum sent as 16-bit ids.</summary>
public enum GameLogicMes : int
{
    /// <summary>
    /// The int base lets the compiler accept values above 65535, but the checked cast in
    /// MessageIds.Of throws OverflowException for them, for example for 70000.
    /// </summary>
    GameLogic = 2000,
    GameWin = 2001,
    Test = 2002,
    RefeshGun = 2003,
    OpenTrailPanel = 2004,
    Max = 2005,
}
