using Halvestra.Engine;
using Halvestra.Engine.UI;

/// <summary>
/// A short message on the screen ("Rewarded Ad not Ready") that drifts up, fades to half and
/// removes itself about 3.3 s after it appears. Made from a template by whoever has something to say.
/// </summary>
public sealed class UIToast : Component
{
    /// <summary>Anchored height the toast drifts to.</summary>
    public const float TargetY = 550f;
    public const float RiseSeconds = 2f;
    public const float FadeSeconds = 3.2f;
    public const float FadedAlpha = 0.5f;
    public const float DestroyDelay = 0.1f;

    public UiFaderGroup? m_CanvasGroup;
    public UiText? m_MsgText;

    /// <summary>Makes a toast from <paramref name="template"/> under <paramref name="parent"/> and shows <paramref name="message"/>.</summary>
    public static UIToast Create(Template template, Transform parent, string message)
    {
        var obj = parent.SceneObject.Scene.Instantiate(template, parent);
        var toast = obj.GetComponent<UIToast>() ?? throw new InvalidOperationException($"Template '{template.Name}' makes no toast.");
        toast.SetMessage(message);
        return toast;
    }

    /// <summary>Sets the message and shows the toast; its drift and fade begin when it starts.</summary>
    public void SetMessage(string msg)
    {
        // A toast fresh from its template has not woken yet, so its text may not be found yet either.
        m_MsgText ??= GetComponentInChildren<UiText>(includeInactive: true);
        // Messages are raised in English; the toast shows them in the player's language when the tables have them.
        if (m_MsgText != null) m_MsgText.Text = Zentavo.Halvestra.Localization.LocalizationSettings.For(Host).Translate(msg);
        SceneObject.SetActive(true);
    }

    protected override void Awake()
    {
        m_CanvasGroup ??= GetComponent<UiFaderGroup>();
        m_MsgText ??= GetComponentInChildren<UiText>(includeInactive: true);
    }

    protected override void Start()
    {
        var rect = GetComponent<UiRect>();
        rect?.AnchorYTo(TargetY, RiseSeconds);
        if (m_CanvasGroup == null)
        {
            Invoke(nameof(Remove), Remove, FadeSeconds + DestroyDelay);
            return;
        }
        m_CanvasGroup.Alpha = 1f;
        m_CanvasGroup.FadeTo(FadedAlpha, FadeSeconds).OnComplete(() => Invoke(nameof(Remove), Remove, DestroyDelay));
    }

    private void Remove() => Host.Scene.Destroy(SceneObject);
}
