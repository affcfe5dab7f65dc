using Pagoda.Engine.Logging;

namespace Pagoda.Game.Framework;

/// <summary>How code that cannot go on without a service asks for it.</summary>
public static class Services
{
    /// <summary>
    /// The service, present. A missing one means the composition root did not register it: that is logged as an
    /// error naming it and thrown, never covered by an empty stand-in.
    /// </summary>
    /// <exception cref="InvalidOperationException">The service is not registered.</exception>
    public static T Require<T>(T? service)
        where T : class
    {
        if (service != null)
            return service;
        var message = MissingMessage(typeof(T));
        Log.Error(message);
        throw new InvalidOperationException(message);
    }

    /// <summary>The error a missing service is reported with.</summary>
    public static string MissingMessage(Type service) => "缺少服务：" + service.Name;
}
