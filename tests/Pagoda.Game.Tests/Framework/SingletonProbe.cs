/*
 * Gives the singleton tests a MonoSingleton type without members of its own.
 */
using Pagoda.Game.Framework;

namespace Pagoda.Game.Tests.Framework;

public sealed class SingletonProbe : MonoSingleton<SingletonProbe>
{
}
