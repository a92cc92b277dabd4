using Assets.Scripts.Game;

/// <summary>
/// The power-up texts: each power-up's name for a moment and a count-down of its seconds left.
/// The magnet's count-down also announces the magnet's finish when it runs out.
/// </summary>
public class RemainingTime : Component
{
    public float timeForPowerupText = 1f;
    public int roundToXDecimalPoints = 1;

    public string chilliShowingText = "SOAP\nACTIVATED!!!";
    public TextLabel? chilliCountdownText;
    public TextLabel? chilliNameText;
    public string magnetShowingText = "MAGNET\nACTIVATED!!!";
    public TextLabel? magnetCountdownText;
    public TextLabel? magnetNameText;

    // Each power-up's count-down and name text, run from the update rather than as routines, so
    // taking a power-up allocates nothing. They stop, as routines would, when this object goes.
    private CountDownState soap, soapName, magnet, magnetName;

    private struct CountDownState
    {
        public bool Running;
        public float Timer;
        public int StartedFrame;
    }

    public override void Start()
    {
        TextsInitialization();
        InitializeCoroutines();
        Events.OnCountdownActivated.Add(CountDown);
        Events.OnRestartGame.Add(TextsInitialization);
        Events.OnRevive.Add(TextsInitialization);
    }

    /// <summary>Hides the four texts. Count-downs that run go on: one keeps writing its hidden text.</summary>
    public void TextsInitialization()
    {
        Hide(chilliCountdownText);
        Hide(chilliNameText);
        Hide(magnetCountdownText);
        Hide(magnetNameText);
    }

    /// <summary>Nothing runs and every text is hidden.</summary>
    public void InitializeCoroutines()
    {
        soap = soapName = magnet = magnetName = default;
        TextsInitialization();
    }

    /// <summary>(Re)starts the count-down and the name text of one power-up; other names change nothing.</summary>
    public void CountDown(string powerupName, float time)
    {
        if (powerupName == null) return;
        if (powerupName == PowerUpNames.Chilli)
        {
            ApplyChillyForTime(time);
            ShowChillyText(timeForPowerupText);
        }
        else if (powerupName == PowerUpNames.Magnet)
        {
            ApplyMagnetForTime(time);
            ShowMagnetText(timeForPowerupText);
        }
    }

    public void ApplyChillyForTime(float time) => StartCountDown(ref soap, chilliCountdownText, time, finishesMagnet: false);

    public void ApplyMagnetForTime(float time) => StartCountDown(ref magnet, magnetCountdownText, time, finishesMagnet: true);

    public void ShowChillyText(float timeForPowerupText) => StartName(ref soapName, chilliNameText, chilliShowingText, timeForPowerupText);

    public void ShowMagnetText(float timeForPowerupText) => StartName(ref magnetName, magnetNameText, magnetShowingText, timeForPowerupText);

    public override void Update()
    {
        StepCountDown(ref soap, chilliCountdownText, finishesMagnet: false);
        StepCountDown(ref magnet, magnetCountdownText, finishesMagnet: true);
        StepName(ref soapName, chilliNameText);
        StepName(ref magnetName, magnetNameText);
    }

    public override void OnDisable() => soap = soapName = magnet = magnetName = default;

    // The first value shown is the full time, at once; then one step a frame, on game time, down
    // to the last value that is not negative.
    private void StartCountDown(ref CountDownState state, TextLabel? text, float time, bool finishesMagnet)
    {
        state = new CountDownState { Running = true, Timer = time, StartedFrame = Time.frameCount };
        Show(text);
        ShowTimer(ref state, text, finishesMagnet);
    }

    private void StepCountDown(ref CountDownState state, TextLabel? text, bool finishesMagnet)
    {
        if (!state.Running || state.StartedFrame == Time.frameCount) return;
        state.Timer -= Time.deltaTime;
        ShowTimer(ref state, text, finishesMagnet);
    }

    private void ShowTimer(ref CountDownState state, TextLabel? text, bool finishesMagnet)
    {
        if (state.Timer >= 0f)
        {
            text?.SetFixed(state.Timer, roundToXDecimalPoints);
            return;
        }
        state.Running = false;
        if (finishesMagnet) Events.OnPowerupFinished.Raise(PowerUpNames.Magnet);
        Hide(text);
    }

    private static void StartName(ref CountDownState state, TextLabel? text, string words, float seconds)
    {
        state = new CountDownState { Running = true, Timer = Time.time + seconds, StartedFrame = Time.frameCount };
        Show(text);
        if (text != null) text.text = words;
    }

    private static void StepName(ref CountDownState state, TextLabel? text)
    {
        if (!state.Running || Time.time < state.Timer) return;
        state.Running = false;
        Hide(text);
    }

    private static void Show(TextLabel? t) => t?.SceneObject.SetActive(true);

    private static void Hide(TextLabel? t) => t?.SceneObject.SetActive(false);
}
