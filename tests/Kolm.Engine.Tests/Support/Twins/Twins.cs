/*
 * Two components share one simple name; only their namespaces differ.
 */
namespace Kolm.Engine.Tests.Support.TwinA
{
    public sealed class TplTwin : Component;
}

namespace Kolm.Engine.Tests.Support.TwinB
{
    public sealed class TplTwin : Component;
}
