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
    await app.RunAsync();
    return 0;
}
catch (Exception failure) when (failure is IOException or InvalidOperationException or ArgumentException or FormatException
    or InvalidDataException or UnauthorizedAccessException or OptionsValidationException or System.Data.Common.DbException)
{
    await Console.Error.WriteLineAsync("The server could not start: " + failure.Message);
    return 1;
}
