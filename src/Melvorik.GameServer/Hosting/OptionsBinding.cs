namespace Melvorik.GameServer.Hosting;

/// <summary>Options are bound from the configuration section named after their type, without the "Options"
/// suffix: <c>ServerOptions</c> reads "Server", so the environment variable <c>Server__Port</c> sets its port.</summary>
public static class OptionsBinding
{
    public static string SectionName<TOptions>() => SectionName(typeof(TOptions));

    public static string SectionName(Type optionsType)
    {
        var name = optionsType.Name;
        return name.EndsWith("Options", StringComparison.Ordinal) ? name[..^"Options".Length] : name;
    }

    public static TOptions BindByTypeName<TOptions>(this IServiceCollection services, IConfiguration configuration)
        where TOptions : class, new()
    {
        var section = configuration.GetSection(SectionName<TOptions>());
        services.Configure<TOptions>(section);
        return section.Get<TOptions>() ?? new TOptions();
    }
}
