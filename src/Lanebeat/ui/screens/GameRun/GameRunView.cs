using System.Numerics;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.UI;

namespace Lanebeat;

/// <summary>
/// The HUD's nodes: progress bar with stars and the key icon, score, combo, coins, key slots, the
/// tap-to-start area, the pause button and window, the equip button, the first-touch guide with its
/// hand, the two flashes and the resume countdown. Every press becomes a <see cref="RunningMes"/> message.
/// </summary>
public class GameRunView : ViewBase
{
    public NumberText scoreMesh;
    public SceneObject start;
    public Image startImage;
    public Transform getKeysTrans;
    public Image[] keyImageArr;
    public Slider Bar;
    public Transform keyTrans;
    public Image keyImge;
    public SceneObject[] stars;
    public SceneObject PG_UIEffect_Bar_001;
    public SceneObject pbGuide;
    public Button pauseBtn;
    public SceneObject PauseWind;
    public Text pauseTitle;
    public Text continueText;
    public Text endText;
    public SceneObject guide;
    public Text guideText;
    public Text guideKeys;
    public RectTransform hand;
    public HandBob HandAnimation;
    public Image light;
    public Image missLight;
    public Text combo;
    public NumberText doubleHitMesh;
    public Button equipBtn;
    public NumberText gold;
    public SceneObject countdown;
    public NumberText countdownValue;
    public Text countdownHint;
    public HudAnimator animator;

    /// <summary>The z angle of the last combo wobble; <see cref="_comboZ"/> is its size.</summary>
    public float comboZ = 10;
    public float _comboZ = 10;

    public override string _path => "Prefabs/UI/GameRun/GameRunView";
    public override Transform _root => CommonComs.MainUIRoot;
    public override UIView _UIType => UIView.GameRunView;

    public override void InitCommponent()
    {
        scoreMesh = Node<NumberText>("scoreMesh");
        start = Node("start").sceneObject;
        startImage = Node<Image>("start");
        M_EventTriggerListener.Get(start).AddPointerDownListener(_ => StartTap());
        getKeysTrans = Node("getKeys");
        keyImageArr = new Image[getKeysTrans.childCount];
        for (var i = 0; i < keyImageArr.Length; i++) keyImageArr[i] = getKeysTrans.GetChild(i).sceneObject.GetComponent<Image>();
        Bar = Node<Slider>("PbProgressBar");
        keyTrans = Node("PbProgressBar/key");
        keyImge = Node<Image>("PbProgressBar/key");
        var starRoot = Node("PbProgressBar/Star");
        stars = new SceneObject[starRoot.childCount];
        for (var i = 0; i < stars.Length; i++)
            stars[i] = (starRoot.GetChild(i).Find("fg") ?? throw new TemplateException(_path, "PbProgressBar/Star/" + starRoot.GetChild(i).name + "/fg", "no such node")).sceneObject;
        PG_UIEffect_Bar_001 = Node("PbProgressBar/Handle Slide Area/Handle/PG_UIEffect_Bar_001").sceneObject;
        pbGuide = Node("PbGuide").sceneObject;
        pauseBtn = BindButton("Pause", PauseDown);
        PauseWind = Node("PauseWind").sceneObject;
        pauseTitle = Node<Text>("PauseWind/panel/title");
        BindButton("PauseWind/Continue", () =>
        {
            MessageSend.Send(RunningMes.ContinueClick);
            PauseWind.SetActive(false);
        });
        continueText = Node<Text>("PauseWind/Continue/Text");
        BindButton("PauseWind/END", () =>
        {
            MessageSend.Send(RunningMes.ENDClick);
            PauseWind.SetActive(false);
        });
        endText = Node<Text>("PauseWind/END/Text");
        guide = Node("guide").sceneObject;
        guideText = Node<Text>("guide/Text");
        guideKeys = Node<Text>("guide/keys");
        hand = (RectTransform)Node("guide/hand");
        HandAnimation = hand.sceneObject.AddComponent<HandBob>();
        light = Node<Image>("light");
        missLight = Node<Image>("missLight");
        combo = Node<Text>("Combo");
        doubleHitMesh = Node<NumberText>("Combo/ValueMesh");
        equipBtn = BindButton("EquipBtn", EquipDown);
        gold = Node<NumberText>("goldIcon/gold");
        countdown = Node("countDown").sceneObject;
        countdownValue = Node<NumberText>("countDown/value");
        countdownHint = Node<Text>("countDown/hint");
        // both flashes wait out of sight until a hit or a miss
        light.rectTransform.anchoredPosition = ParkedPosition;
        missLight.rectTransform.anchoredPosition = ParkedPosition;
        _ui.sceneObject.AddComponent<PauseWatch>();
        animator = _ui.sceneObject.AddComponent<HudAnimator>();
        animator.light = light;
        animator.missLight = missLight;
        animator.combo = combo.transform;
    }

    /// <summary>The tap-to-start area (or a start key) acts only while the game waits for the start tap.</summary>
    public void StartTap()
    {
        if (GameLogic.Instance.State != GameState.RunWait) return;
        MessageSend.Send(RunningMes.GameStart);
        GameRunViewCtrl.ClearTrialGun();
        equipBtn.interactable = false;
        startImage.raycastTarget = false;
        if (BlockLogic.isCustomMode) GameRunViewCtrl.LogCustom("StartPlaying");
    }

    void PauseDown()
    {
        // the controller refuses a pause outside a running song; the window follows its answer
        MessageSend.Send(RunningMes.PauseClick);
    }

    void EquipDown()
    {
        if (GameRunViewCtrl.TrialGunActive)
        {
            TipsViewViewCtrl.SetDes(LanguageMgr.Instance.GetString(LanguageID.shards_warn));
            return;
        }
        MessageSend.Send(RunningMes.SceneEquip);
        equipBtn.interactable = false;
    }

    /// <summary>The caption pops from half size and tilts the other way each time.</summary>
    public void ComboWobble()
    {
        comboZ = comboZ == _comboZ ? -_comboZ : _comboZ;
        animator.Wobble(comboZ);
    }

    /// <summary>The caption's tilt as last set (signed degrees).</summary>
    public Vector3 comboEuler => animator.comboEuler;

    /// <summary>Digits in the player's script: Arabic-Indic for Arabic, Persian forms for Persian.</summary>
    public void ApplyDigits(int country)
    {
        var zero = DigitZeroFor(country);
        scoreMesh.digitZero = zero;
        doubleHitMesh.digitZero = zero;
        gold.digitZero = zero;
        countdownValue.digitZero = zero;
    }

    public static char DigitZeroFor(int country) => (Country)country switch
    {
        Country.Arabic => '\u0660',
        Country.Farsi => '\u06F0',
        _ => '0',
    };
}
