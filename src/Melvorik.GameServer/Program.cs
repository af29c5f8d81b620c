using Melvorik.GameServer.DevNode;
using Melvorik.GameServer.Hosting;
using Melvorik.GameServer.Operator;
using Microsoft.Extensions.Options;

if (args.Length > 0 && !args[0].StartsWith('-'))
{
    if (OperatorCommands.IsCommand(args[0])) return await OperatorCommands.RunAsync(args, Console.Out, Console.Error);
    await Console.Error.WriteLineAsync($"Unknown command \"{args[0]}\". Without a command the server starts.");
    await Console.Error.WriteLineAsync(OperatorCommands.Usage);
    return 2;
}

try
{
    await using var app = await GameServerApp.CreateAsync(args);
    await app.StartAsync();
    if (app.Services.GetService<DevNodeHost>() is { } node)
    {
        // The link carries the node's macaroon, so it goes to the operator's terminal and the owner-only file, never to a log.
        await Console.Out.WriteLineAsync($"Development LND node (REST {node.RestBase}). Link it in the game's MY NODE panel with:");
        await Console.Out.WriteLineAsync(node.ConnectLink);
        await Console.Out.WriteLineAsync($"(also written to {node.ConnectLinkPath})");
    }

    await app.WaitForShutdownAsync();
    return 0;
}
catch (Exception failure) when (failure is IOException or InvalidOperationException or ArgumentException or FormatException
    or InvalidDataException or UnauthorizedAccessException or OptionsValidationException or System.Data.Common.DbException)
{
    await Console.Error.WriteLineAsync("The server could not start: " + failure.Message);
    return 1;
}
