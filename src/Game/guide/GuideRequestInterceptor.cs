using Game.Guide.Novice;
using Game.Net;
using Game.Net.Api;

namespace Game.Guide;

/// <summary>The first tutorial's local server as the transport's interceptor: see <see cref="GuideServerNew"/>.</summary>
public sealed class GuideRequestInterceptor : IRequestInterceptor
{
    public bool Intercepts(string url) => GuideServerNew.IsGuideRequest(url);

    public void Respond(string url, WWWForm form, HTTPCallback callback) => GuideServerNew.Respond(url, form, callback);
}
