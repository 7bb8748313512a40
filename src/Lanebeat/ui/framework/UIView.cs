namespace Lanebeat;

/// <summary>Every screen kind. The view class of a value carries the value's name.</summary>
public enum UIView
{
    None = 0,
    MainView = 1,
    SongView = 2,
    StartView = 3,
    StoreView = 4,
    SettingView = 5,
    SwitchsView = 6,
    GameRunView = 7,
    DiedView = 8,
    SongInforView = 9,
    AccountsView = 10,
    AdsLoadView = 11,
    SensitivitySetView = 12,
    LanguageView = 13,
    SingInView = 14,
    QuitView = 15,
    CoinsView = 16,
    EquipCoinsView = 17,
    LoadingMp3View = 18,
    TipsView = 19,
    LoadingView = 20,
    EquipView = 21,
    GradeView = 22,
    SceneEquipView = 23,
    PatternView = 24,
    PatternView1 = 25,
    GMView = 26,
    MissView = 27,
    FirstDiedView = 28,
    ABView = 29,
    FirstDifficultyView = 30,
    ChestView = 31,
    TrailView = 32,
    CustomMusicView = 33,
    CrashView = 34,
    HouseAdView = 35,
    HouseBannerView = 36,
}

/// <summary>A screen's view: where its template lives, where it hangs, and its lifecycle.</summary>
public interface IView
{
    string _path { get; }
    Lanebeat.Engine.Scene.Transform _root { get; }
    void Init();
    void OpenFrom();
    void CloseFrom();
    void DisposeFrom();
}
