namespace Melvorik.GameServer.Auth;

/// <summary>The account a bearer token belongs to, bound into handlers of endpoints marked with
/// <see cref="PlayerAuth.RequirePlayer{TBuilder}"/>.</summary>
public sealed record PlayerId(string Value)
{
    private static readonly object ItemKey = new();

    internal void Attach(HttpContext context) => context.Items[ItemKey] = this;

    public static ValueTask<PlayerId?> BindAsync(HttpContext context) =>
        ValueTask.FromResult(context.Items.TryGetValue(ItemKey, out var value) ? value as PlayerId
            : throw new InvalidOperationException("A player endpoint was mapped without RequirePlayer()."));
}
