using System.ComponentModel.DataAnnotations;

namespace Melvorik.GameServer.Hosting;

/// <summary>A count, amount or time span setting that must be more than zero.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class AboveZeroAttribute : ValidationAttribute
{
    public AboveZeroAttribute() : base("must be more than zero")
    {
    }

    public override bool IsValid(object? value) => SettingSign.Of(value) > 0;
}

/// <summary>A count, amount or time span setting that may be zero but not negative.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class NotNegativeAttribute : ValidationAttribute
{
    public NotNegativeAttribute() : base("cannot be negative")
    {
    }

    public override bool IsValid(object? value) => SettingSign.Of(value) >= 0;
}

internal static class SettingSign
{
    public static int Of(object? value) => value switch
    {
        int number => Math.Sign(number),
        long number => Math.Sign(number),
        decimal number => Math.Sign(number),
        TimeSpan span => span.CompareTo(TimeSpan.Zero),
        _ => throw new ArgumentException($"A sign rule does not apply to a setting of type {value?.GetType().Name ?? "null"}."),
    };
}
