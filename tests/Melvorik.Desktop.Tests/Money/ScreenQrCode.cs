using StbImageSharp;
using ZXing;
using ZXing.Common;
using ZXing.QrCode;

namespace Melvorik.Desktop.Tests.Money;

/// <summary>Reads the QR code a screenshot shows, as a phone's camera would read it off the screen.</summary>
internal static class ScreenQrCode
{
    public static string Read(string screenshot)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(screenshot), ColorComponents.RedGreenBlue);
        var source = new RGBLuminanceSource(image.Data, image.Width, image.Height, RGBLuminanceSource.BitmapFormat.RGB24);
        var hints = new Dictionary<DecodeHintType, object> { [DecodeHintType.TRY_HARDER] = true };
        var result = new QRCodeReader().decode(new BinaryBitmap(new HybridBinarizer(source)), hints);
        Assert.True(result is not null, $"No QR code can be read off {screenshot}.");
        return result.Text;
    }
}
