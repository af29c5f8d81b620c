using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Options;

namespace Melvorik.GameServer.Hosting;

/// <summary>Options are bound from the configuration section named after their type, without the "Options"
/// suffix: <c>ServerOptions</c> reads "Server", so the environment variable <c>Server__Port</c> sets its port.
/// Every bound type is validated (<see cref="SettingsValidation{TOptions}"/>) as it is bound, because the server
/// reads some values while it is still being built, and again whenever the container builds it.</summary>
public static class OptionsBinding
{
    public static string SectionName<TOptions>() => SectionName(typeof(TOptions));

    public static string SectionName(Type optionsType)
    {
        var name = optionsType.Name;
        return name.EndsWith("Options", StringComparison.Ordinal) ? name[..^"Options".Length] : name;
    }

    /// <summary>Binds and registers <typeparamref name="TOptions"/> and returns its values; a value that cannot
    /// work throws <see cref="OptionsValidationException"/> naming the setting.</summary>
    public static TOptions BindByTypeName<TOptions>(this IServiceCollection services, IConfiguration configuration)
        where TOptions : class, new()
    {
        var section = configuration.GetSection(SectionName<TOptions>());
        services.AddOptions<TOptions>().Bind(section).ValidateOnStart();
        services.TryAddEnumerable(ServiceDescriptor.Singleton<IValidateOptions<TOptions>, SettingsValidation<TOptions>>());
        var options = section.Get<TOptions>() ?? new TOptions();
        var failures = SettingsValidation<TOptions>.Failures(options);
        return failures.Count == 0
            ? options
            : throw new OptionsValidationException(SectionName<TOptions>(), typeof(TOptions), failures);
    }
}
