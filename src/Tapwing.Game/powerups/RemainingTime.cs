using System.Collections;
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

    private TimedRoutine? coroutineSoap, coroutineSoap2;
    private TimedRoutine? coroutineMagnet, coroutineMagnet2;

    private readonly WaitSeconds chilliNameWait = new(1f);
    private readonly WaitSeconds magnetNameWait = new(1f);

    public override void Start()
    {
        TextsInitialization();
        InitializeCoroutines();
        Events.OnCountdownActivated.Add(CountDown);
        Events.OnRestartGame.Add(TextsInitialization);
        Events.OnRevive.Add(TextsInitialization);
    }

    /// <summary>Hides the four texts. Routines that run go on: a count-down keeps writing its hidden text.</summary>
    public void TextsInitialization()
    {
        Hide(chilliCountdownText);
        Hide(chilliNameText);
        Hide(magnetCountdownText);
        Hide(magnetNameText);
    }

    /// <summary>Nothing runs and every text is hidden; the engine's handles may be stopped before they ever ran.</summary>
    public void InitializeCoroutines()
    {
        coroutineSoap = coroutineSoap2 = coroutineMagnet = coroutineMagnet2 = null;
        TextsInitialization();
    }

    public void CountDown(string powerupName, float time)
    {
        if (powerupName == null) return;
        if (powerupName == PowerUpNames.Chilli)
        {
            StopRoutine(coroutineSoap);
            StopRoutine(coroutineSoap2);
            coroutineSoap = ApplyChillyForTime(time);
            coroutineSoap2 = ShowChillyText(timeForPowerupText);
        }
        else if (powerupName == PowerUpNames.Magnet)
        {
            StopRoutine(coroutineMagnet);
            StopRoutine(coroutineMagnet2);
            coroutineMagnet = ApplyMagnetForTime(time);
            coroutineMagnet2 = ShowMagnetText(timeForPowerupText);
        }
    }

    public TimedRoutine ApplyChillyForTime(float time) => StartRoutine(CountDownRoutine(chilliCountdownText, time, finishesMagnet: false));

    public TimedRoutine ApplyMagnetForTime(float time) => StartRoutine(CountDownRoutine(magnetCountdownText, time, finishesMagnet: true));

    public TimedRoutine ShowChillyText(float timeForPowerupText) =>
        StartRoutine(NameRoutine(chilliNameText, chilliShowingText, chilliNameWait, timeForPowerupText));

    public TimedRoutine ShowMagnetText(float timeForPowerupText) =>
        StartRoutine(NameRoutine(magnetNameText, magnetShowingText, magnetNameWait, timeForPowerupText));

    // Shows every value down to the last non-negative one; it runs on game time.
    private IEnumerator CountDownRoutine(TextLabel? text, float time, bool finishesMagnet)
    {
        Show(text);
        float timer = time;
        while (timer >= 0f)
        {
            text?.SetFixed(timer, roundToXDecimalPoints);
            yield return null;
            timer -= Time.deltaTime;
        }
        if (finishesMagnet) Events.OnPowerupFinished.Raise(PowerUpNames.Magnet);
        Hide(text);
    }

    private static IEnumerator NameRoutine(TextLabel? text, string words, WaitSeconds wait, float seconds)
    {
        Show(text);
        if (text != null) text.text = words;
        wait.Seconds = seconds;
        yield return wait;
        Hide(text);
    }

    private static void Show(TextLabel? t) => t?.SceneObject.SetActive(true);

    private static void Hide(TextLabel? t) => t?.SceneObject.SetActive(false);
}
