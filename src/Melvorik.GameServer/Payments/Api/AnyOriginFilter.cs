namespace Melvorik.GameServer.Payments.Api;

/// <summary>Wallets running in a browser call LNURL services from any page, so these answers allow any origin.</summary>
internal sealed class AnyOriginFilter : IEndpointFilter
{
    public ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        context.HttpContext.Response.Headers.AccessControlAllowOrigin = "*";
        return next(context);
    }
}
