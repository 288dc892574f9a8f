/*
 * Turns the text reply of a save or load into what the panel shows. The callbacks end in one of
 * two states: Done, with a message and the ok button, or Failed, with the retry and cancel
 * buttons. A load reply is written straight into the shared player record of DataHolder, so the
 * record is serialised beforehand and put back when applying the reply throws.
 */
using Engine;

/// <summary>
/// The cloud backup panel: shows how a save or a load of the player record went. Nothing is sent while
/// no backup endpoint is configured.
/// </summary>
public sealed class BackupData : NetworkAble
{
    public const string gameID = "storm-clash2";

    public GameObject? loginFBHolder;
    public Text? status;
    public Button? okBtn, tryAgain, cancel;
    public GameObject? statusHolder;

    public void save() { }

    public void load() { }

    public void onSaveSuccess(string result)
    {
        Log.Info("onSaveSuccess: " + result);
        // The match is case-sensitive and may sit anywhere in the reply; null or any other text
        // ends in the failure state.
        if (result != null && result.Contains("success")) Done("Save to cloud success !");
        else onSaveFail(result ?? "");
    }

    public void onSaveFail(string result) => Failed(save);

    public void onLoadSuccess(string result)
    {
        Log.Info(result);
        var player = DataHolder.Instance.playerData;
        // A copy that fails half-way must not leave a half-replaced record behind.
        var before = Engine.Services.Json.Serialize(player);
        try
        {
            if (!Engine.Services.Json.IsObject(result))
                throw new Engine.Services.JsonFormatException("The cloud copy is not a player record.");
            player.loadFromJson(result);
        }
        catch (Exception e)
        {
            Engine.Services.Json.Populate(before, player);
            Log.Error("Cloud copy not applied: " + e.Message);
            onLoadFail(result);
            return;
        }
        Done("Load from cloud success !");
    }

    public void onLoadFail(string result) => Failed(load);

    void Done(string text)
    {
        if (status != null) status.Value = text;
        okBtn?.GameObject.SetActive(true);
        tryAgain?.GameObject.SetActive(false);
        cancel?.GameObject.SetActive(false);
    }

    void Failed(Action retry)
    {
        if (status != null) status.Value = "Failed, do you want to try again ?";
        okBtn?.GameObject.SetActive(false);
        tryAgain?.GameObject.SetActive(true);
        cancel?.GameObject.SetActive(true);
        if (tryAgain != null)
        {
            // The same button serves every failure, so old listeners go first; otherwise a click
            // after two failures would run both retries.
            tryAgain.OnClick.RemoveAllListeners();
            tryAgain.OnClick.AddListener(retry);
        }
    }
}
