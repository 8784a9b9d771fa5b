using Noriva.Services.Ads;

namespace Noriva.App.Messaging;

/// <summary>Starts the ads service when its scene starts.</summary>
public class MyAdInitializer : Behaviour
{
    protected override void Start() => AdsClient.DefaultInstance.Initialize(() => { });
}
