using System.Text.Json.Nodes;
using Melvorik.Platform;
using Melvorik.Protocol.CheckSums;
using Melvorik.Protocol.Cipher;
using Melvorik.Protocol.Wire;
using Melvorik.State;

namespace Melvorik.Server;

public sealed partial class Korvane
{
    private IIntegrityChecker? integrityChecker;

    /// <summary>The checker that fills the device record's integrity answers (the desktop checker unless replaced).</summary>
    public IIntegrityChecker IntegrityChecker
    {
        get => integrityChecker ??= new DesktopIntegrityChecker(Services.Device as Platform.Device.LinuxDeviceInfo ?? new Platform.Device.LinuxDeviceInfo());
        set => integrityChecker = value;
    }

    /// <summary>A record as the body of an encrypted request: its JSON encrypted under a new vector, in a packet.</summary>
    public string encryptStuff<T>(T record)
    {
        var json = WireJson.Serialize(record);
        var vector = Encryptor.NewVector();
        var packet = new JsonPacket
        {
            data = encryptor.EncryptPayload(json, vector),
            iv = Encryptor.VectorToText(vector),
            gameName = GAME_NAME,
            hash = encryptor.KeyHash(),
        };
        return WireJson.Serialize(packet);
    }

    /// <summary>
    /// The plain text of an encrypted answer, after the version gate ("{}" when the server needs a newer client).
    /// </summary>
    /// <exception cref="CipherFormatException">The answer has no readable payload or vector.</exception>
    public string decryptStuff(JsonNode? answer)
    {
        if (!CheckVersion(answer))
        {
            return "{}";
        }

        var vector = Encryptor.TextToVector(answer.Str("iv"));
        return encryptor.DecryptPayload(answer.Str("data"), vector);
    }

    /// <summary>The scrambled request checksum; taking its time restarts the master controller's interval.</summary>
    public string GetCheckSum()
    {
        var master = MasterController.Instance;
        var record = new CheckSum
        {
            nonce = Guid.NewGuid().ToString(),
            records = master?.checkSum ?? string.Empty,
            appId = settings.AppId,
            version = settings.AppVersion,
            time = master?.EndTimer() ?? 0,
            didCheat = master?.didCheat ?? false,
            didCheat2 = master?.didCheatBool ?? false,
        };
        return CheckSumScramble.Scramble(WireJson.Serialize(record), CheckSumKey.Text, LaunchKeys.Current.ScrambleAlphabet);
    }

    /// <summary>The device record as JSON text: this machine's information and the integrity checker's answers.</summary>
    public string GetDeviceInfo()
    {
        var device = Services.Device;
        var integrity = IntegrityChecker.Check();
        return WireJson.Serialize(new DeviceInfo
        {
            batteryLevel = device.BatteryLevel,
            batteryStatus = (int)device.BatteryStatus,
            deviceModel = device.Model,
            deviceName = device.Name,
            deviceType = (int)device.Type,
            deviceUniqueIdentifier = device.UniqueId,
            graphicsDeviceName = device.GraphicsDeviceName,
            graphicsMemorySize = device.GraphicsMemoryMb,
            systemMemorySize = device.MemoryMb,
            operatingSystem = device.OperatingSystem,
            processorCount = device.ProcessorCount,
            processorType = device.ProcessorType,
            versionNum = VERSION_NUMBER,
            cheatInfo = integrity.cheatInfo,
            ValidSig = integrity.ValidSig,
            InstalledGooglePlay = integrity.InstalledGooglePlay,
            DebugMode = string.Empty,
            isDevice = integrity.isDevice,
        });
    }
}
