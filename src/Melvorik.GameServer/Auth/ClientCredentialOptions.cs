using System.ComponentModel.DataAnnotations;

namespace Melvorik.GameServer.Auth;

/// <summary>The game build's client credential (HTTP basic auth) for configuration, pictures and vouchers.
/// Empty values mean the development credential shared with the game through its key material file.</summary>
public sealed class ClientCredentialOptions : IValidatableObject
{
    public string User { get; set; } = "";
    public string Password { get; set; } = "";

    public IEnumerable<ValidationResult> Validate(ValidationContext validationContext)
    {
        if ((User.Length > 0) != (Password.Length > 0))
            yield return new ValidationResult("are set together or not at all", [nameof(User), nameof(Password)]);
    }
}
