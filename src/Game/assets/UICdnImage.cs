using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.UI;

namespace Game.Assets;

/// <summary>
/// Shows a picture from the content server (or a full URL) on the image beside it, through the picture
/// cache; hides the image while loading and when the picture does not arrive, and reports each outcome.
/// </summary>
public sealed class UICdnImage : ScriptBehaviour
{
    public string _urlPath = "";
    public bool _showLoading = true;
    public bool _hideBeforeLoad = true;
    public int _timeOutSec = DownloadHelper.DownloadTextureTimeoutSec;
    private Image? _image;
    private bool _loadSucc, _requested;
    private Action<bool>? _onDownloadComplete;

    public bool LoadByRawUrl { get; set; }

    // Found at the first need too: a picture under a hidden button is asked to load before it wakes.
    public Image? Image => _image ??= SceneObject.GetComponent<Image>();

    /// <summary>The same path again after a success only repeats the report; anything else loads.</summary>
    public string Url
    {
        get => _urlPath;
        set
        {
            if (value == _urlPath && _loadSucc)
            {
                PerformDownloadCompleteCallback(true);
                return;
            }
            _urlPath = value ?? "";
            LoadImage();
        }
    }

    protected override void Awake()
    {
        _image = SceneObject.GetComponent<Image>();
        if (_urlPath.Length > 0 && !_requested) LoadImage();
    }

    public void SetDownloadCompleteCallback(Action<bool>? callback) => _onDownloadComplete = callback;

    public void LoadImage()
    {
        _requested = true;
        var loading = CoroutineProxy.Start(Load());
        if (_showLoading) UiHooks.Current.ActiveLoadingUntil(loading);
    }

    private string FullUrl => LoadByRawUrl ? _urlPath : Deployment.CdnUrl + _urlPath;

    /// <summary>Only web addresses are fetched as raw URLs; anything else (a local file, another scheme) fails.</summary>
    private bool IsFetchable =>
        !LoadByRawUrl || (Uri.TryCreate(_urlPath, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps));

    private IEnumerator Load()
    {
        if (Image is null || _urlPath.Length == 0 || !IsFetchable)
        {
            PerformDownloadCompleteCallback(false);
            yield break;
        }
        // Hidden while it loads (an image without its picture is a blank box over what lies under it) unless asked to show.
        _image!.SceneObject.SetActive(!_hideBeforeLoad);
        string url = FullUrl;
        bool answered = false;
        Texture2D? texture = null;
        DownloadHelper.DownloadTexture(url, t => (texture, answered) = (t, true), _timeOutSec);
        while (!answered) yield return null;
        if (!IsAlive) yield break;
        if (texture is null)
        {
            PerformDownloadCompleteCallback(false, url);
            yield break;
        }
        _image!.Sprite = Sprite.Create(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f));
        PerformDownloadCompleteCallback(true, url);
    }

    private void PerformDownloadCompleteCallback(bool isSuccess, string? url = null)
    {
        Debug.Log("[UICdnImage] download complete : ", isSuccess ? "True" : "False", ", url = ", url ?? FullUrl);
        _loadSucc = isSuccess;
        Image?.SceneObject.SetActive(isSuccess);
        _onDownloadComplete?.Invoke(isSuccess);
    }
}
