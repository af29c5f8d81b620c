using System.Numerics;
using System.Text.Json.Nodes;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Protocol.Wire;
using Melvorik.Run;
using Melvorik.Server;

namespace Melvorik.State;

public partial class MasterController
{
    /// <summary>
    /// The server the start-up calls go to when one is set (tests set a scripted one); otherwise the running
    /// server client answers them.
    /// </summary>
    internal IStartUpServer? server;

    /// <summary>Scale from the server's secret-image positions to world units.</summary>
    private const float SecretImagePositionScale = 0.8f;

    /// <summary>Stores <paramref name="callback"/> as the start-up continuation and starts the start-up data load.</summary>
    public void LoadStartUpData(Action<ActionResponse> callback)
    {
        startUpCallback = callback;
        StartStep(LoadStartUpDataStep);
    }

    internal IStartUpServer? ResolveServer() => server ?? Korvane.Instance;

    private async Task LoadStartUpDataStep()
    {
        ActionResponse outcome;
        try
        {
            outcome = await FetchAndApplyStartUpData();
        }
#pragma warning disable CA1031 // Whatever breaks while reading the configuration must reach the continuation, which keeps play blocked.
        catch (Exception error)
#pragma warning restore CA1031
        {
            Services.Log.Error($"The start-up configuration could not be loaded or applied: {error.Message}");
            outcome = new ActionResponse("error", "error");
        }

        startUpCallback?.Invoke(outcome);
    }

    private async Task<ActionResponse> FetchAndApplyStartUpData()
    {
        IStartUpServer client = ResolveServer()
            ?? throw new InvalidOperationException("no game-server client is running");

        string? images = await client.getImages();
        if (WireJson.TryParse(images) is JsonArray list)
        {
            secretImages = list;
        }

        string? config = await client.getStartUpData();
        configData = WireJson.TryParseObject(config)
            ?? throw new FormatException("the server's start-up configuration is not a JSON object");

        string error = configData.Text("error");
        if (error.Length > 0)
        {
            return new ActionResponse("error", error);
        }

        ApplyStartUpConfiguration(configData, client);
        return new ActionResponse("success", "success");
    }

    private void ApplyStartUpConfiguration(JsonObject config, IStartUpServer client)
    {
        if (config.Has("bananaPrice"))
        {
            // The server sends the price in millisatoshis; a banana is bought in whole satoshis.
            bananaBuyPrice = config.Int("bananaPrice") / 1000;
        }

        adFrequency = config.Int("adFrequency", adFrequency);
        adFrequencyVideo = config.Int("adFrequencyVideo", 10);
        secretImageUrl = config.Text("secretImageUrl");
        secretImageDistance = config.Int("secretImageDistance");
        StartCoinPictureDownloads(config);
        PlaceSecretImages();
        coinFrequency = config.Int("coinFrequency", 10);
        ChooseCustomAdvert(config);
        if (config.Bool("isMaintenanceMode"))
        {
            MainController.Instance?.ShowMaintenance();
        }

        tippingDisabled = config.Bool("tippingDisabled");
        if (!tippingDisabled)
        {
            client.CheckBalance(OnPotBalance);
        }
    }

    private void StartCoinPictureDownloads(JsonObject config)
    {
        if (config.Has("goldCoinImage"))
        {
            string url = config.Text("goldCoinImage");
            StartStep(async () => goldCoinSprite = await DownloadWholeSprite(url) ?? goldCoinSprite);
        }

        if (config.Has("silverCoinImage"))
        {
            string url = config.Text("silverCoinImage");
            StartStep(async () => silverCoinSprite = await DownloadWholeSprite(url) ?? silverCoinSprite);
        }
    }

    /// <summary>A downloaded picture as a sprite over the whole texture, pivot at its lower-left corner; null on failure.</summary>
    private static async Task<Sprite?> DownloadWholeSprite(string url)
    {
        TextureResult result = await Services.Textures.DownloadAsync(url);
        if (result.Image is null)
        {
            Services.Log.Info($"A coin picture could not be loaded, the built-in one stays: {result.Error}");
            return null;
        }

        return new Sprite(url, result.Image, pivot: Vector2.Zero);
    }

    /// <summary>
    /// Places the server's pictures into the Zov Ad world, on the playfield's layer; the other modes and scenes
    /// without the run controller have none.
    /// </summary>
    private void PlaceSecretImages()
    {
        if (gameMode != GameModes.FLY_BY || MainController.Instance is not { aSecretImage: { } template })
        {
            return;
        }

        Transform? layer = GameObject.Find(WorldLayers.VeryNear)?.transform;
        float depth = layer?.position.Z ?? 0f;
        foreach (JsonNode? entry in secretImages)
        {
            var at = new Vector3((float)entry.Number("positionX") * SecretImagePositionScale, (float)entry.Number("positionY") * SecretImagePositionScale, depth);
            var placed = Instantiate(template, layer, at);
            placed.GetComponent<SecretImage>()?.LoadImage(entry.Text("url"));
        }
    }

    private void ChooseCustomAdvert(JsonObject config)
    {
        if (config.Member("adverts") is not JsonArray adverts || adverts.Count == 0)
        {
            return;
        }

        hasCustomAd = true;
        if (MainController.Instance is not { } main)
        {
            return;
        }

        JsonNode? chosen = adverts[Services.Random.Range(0, adverts.Count - 1)];
        main.customBannerAdvertURL = chosen.Text("image");
        customBannerAdvertLink = chosen.Text("link");
        main.setBannerImage();
    }

    private void OnPotBalance(ActionResponse reply)
    {
        if (reply.type != "success" || TippingPot.PotFromBalanceReply(reply.data) is not int pot)
        {
            return;
        }

        currentPot = pot;
        if (pot == 0)
        {
            tippingDisabled = true;
        }

        MainController.Instance?.ShowPot(currentPot);
    }
}
