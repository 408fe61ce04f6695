using Halvestra.Engine;
using Zentavo.Halvestra.Platform;

namespace Zentavo.Halvestra;

/// <summary>Starts the attribution SDK once the ad SDK is up.</summary>
public sealed class AttributionManager : Component
{
    public bool isEnabled;
    public AttributionEnvironment buildEnvironment = AttributionEnvironment.production;
    public AttributionLogLevel buildLogLevel = AttributionLogLevel.info;

    /// <summary>The game's app token at the attribution service (12 lowercase letters or digits), from the settings file.</summary>
    public static string AppToken => AccountSettings.Current.attributionAppToken;

    /// <summary>Starts the SDK with the app token, environment, log level and the social network's app id.</summary>
    public void InitSDK()
    {
        var config = new AttributionConfig(AppToken, buildEnvironment, buildLogLevel, AccountSettings.Current.socialAppId);
        PlatformServices.Current.Attribution.Start(config);
        isEnabled = true;
    }

    /// <summary>Sandbox with debug logging for test builds, production with info logging otherwise.</summary>
    public void SetEnvironment(bool isDebug)
    {
        buildEnvironment = isDebug ? AttributionEnvironment.sandbox : AttributionEnvironment.production;
        buildLogLevel = (AttributionLogLevel)((int)buildEnvironment + 2);
        Host.Log.Info($"Attribution environment: {buildEnvironment}");
        Host.Log.Info($"Attribution log level: {buildLogLevel}");
    }
}
