using System.ComponentModel.DataAnnotations;
using Microsoft.Extensions.Options;

namespace Melvorik.GameServer.Hosting;

/// <summary>Checks an options type by the annotations on its members and its own <see cref="IValidatableObject"/>
/// rules, and words each failure as the setting it is about ("Server:Port must be a TCP port from 0 to 65535").
/// A failure never quotes the value, since some settings are secrets.</summary>
public sealed class SettingsValidation<TOptions> : IValidateOptions<TOptions>
    where TOptions : class
{
    public ValidateOptionsResult Validate(string? name, TOptions options)
    {
        var failures = Failures(options);
        return failures.Count == 0 ? ValidateOptionsResult.Success : ValidateOptionsResult.Fail(failures);
    }

    public static IReadOnlyList<string> Failures(TOptions options)
    {
        var results = new List<ValidationResult>();
        Validator.TryValidateObject(options, new ValidationContext(options), results, validateAllProperties: true);
        var section = OptionsBinding.SectionName<TOptions>();
        return results
            .Select(r => string.Join(" and ", r.MemberNames.Select(member => section + ":" + member)) + " " + r.ErrorMessage)
            .ToList();
    }
}
