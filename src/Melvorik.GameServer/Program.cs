using Melvorik.GameServer.Hosting;
using Melvorik.GameServer.Operator;

if (args.Length > 0 && OperatorCommands.IsCommand(args[0]))
    return await OperatorCommands.RunAsync(args, Console.Out, Console.Error);

await using var app = await GameServerApp.CreateAsync(args);
await app.RunAsync();
return 0;
