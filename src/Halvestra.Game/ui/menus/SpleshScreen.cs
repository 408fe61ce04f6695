using System.Collections;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Core;
using Zentavo.Halvestra;
using Zentavo.Halvestra.Localization;
using Zentavo.Halvestra.UI;

/// <summary>
/// The loading screen every launch starts on: it types out its loading text, fills its bar over
/// <see cref="loadingtime"/> seconds, hides and sends the player on (<see cref="MenuRouting"/>).
/// </summary>
public sealed class SpleshScreen : ComponentSingleton<SpleshScreen>
{
    public const string LoadingKey = "menu.loading";
    public const float TypeSeconds = 2f;
    public const string JingleName = "Tosvenar";

    public UiImage? progressBar;
    public float loadingtime = 1f;
    public UiText? loading;
    public float timer;

    /// <summary>True once the splash has hidden and routed the player on.</summary>
    public bool Finished { get; private set; }

    protected override void Start()
    {
        StartRoutine(TypeLoading());
        Scheduler.Invoke(() => GameManager.Instance?.AudioManager?.PlaySound(JingleName), 1f);
        StartRoutine(Load());
    }

    private IEnumerator Load()
    {
        yield return new WaitForSeconds(2f);
        timer = 0f;
        while (timer < loadingtime)
        {
            if (progressBar != null) progressBar.FillAmount = Math.Clamp(timer / loadingtime, 0f, 1f);
            timer += Host.Time.DeltaTime;
            yield return null;
        }
        if (progressBar != null) progressBar.FillAmount = 1f;
        yield return new WaitForSeconds(0.5f);
        UIController.Instance.HideThisScreen(ScreenType.SplashScreen);
        yield return new WaitForSeconds(0.5f);
        Finished = true;
        MenuRouting.AfterSplash(Host);
    }

    // Types the wording out letter by letter over two seconds, then starts again, for as long as the splash lives.
    private IEnumerator TypeLoading()
    {
        var settings = LocalizationSettings.For(Host);
        var elapsed = 0f;
        while (true)
        {
            if (loading != null)
            {
                var full = settings.Get(LoadingKey);
                var shown = (int)MathF.Floor(Math.Clamp(elapsed / TypeSeconds, 0f, 1f) * full.Length);
                loading.Text = full[..shown];
            }
            elapsed += Host.Time.DeltaTime;
            if (elapsed > TypeSeconds + Host.Time.DeltaTime) elapsed = 0f;
            yield return null;
        }
    }
}
