using Melvorik.Tests.Server;

namespace Melvorik.Tests.Money;

/// <summary>
/// The development server as the desktop game runs it: nothing pays or claims by itself, the development wallet
/// page (or a wallet written in the test) does; settlements follow quickly, and every fifth coin request asks a
/// captcha, as the server's default.
/// </summary>
public sealed class MoneyServer : DevServerFixture
{
    protected override void Configure(IDictionary<string, string?> settings)
    {
        settings["Payments:AutoSettle"] = "false";
        settings["Payments:SettleDelay"] = "00:00:00.1";
        settings["Payments:SchedulerInterval"] = "00:00:00.05";
    }
}
