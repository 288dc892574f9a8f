using Engine;
using Engine.Services;

/// <summary>A component that posts forms to a web endpoint and can give up after a while.</summary>
public class NetworkAble : Component
{
    /// <summary>Seconds <see cref="timeOut"/> waits before giving up.</summary>
    public const float TimeOutSeconds = 10f;

    public bool isRequestDone = true;

    /// <summary>Posts <paramref name="datas"/> as a form; the answer's text goes to onSuccess, a network error to onFail("Error").</summary>
    public IEnumerator<Wait> callAPI(string url, IReadOnlyDictionary<string, string> datas, Action<string>? onSuccess, Action<string>? onFail)
    {
        isRequestDone = false;
        var request = Http.PostForm(url, datas);
        yield return Wait.Until(() => request.IsDone);
        isRequestDone = true;
        if (request.IsNetworkError)
        {
            Log.Info("error");
            onFail?.Invoke("Error");
        }
        else onSuccess?.Invoke(request.Text);
    }

    public IEnumerator<Wait> timeOut(Action? callback)
    {
        yield return Wait.Seconds(TimeOutSeconds);
        if (!isRequestDone) callback?.Invoke();
    }
}
