// A deliberately bad sample for the architecture test: one forbidden reference in each place a
// reference can hide. Nothing here is run.
#pragma warning disable CS0169, CS0414, CS0649

namespace Ashgrove.Tests.Architecture.Sample.Mission
{
    public sealed class Lane
    {
        public static int Count() => 0;
    }
}

namespace Ashgrove.Tests.Architecture.Sample.Menus
{
    public sealed class Shop
    {
    }
}

namespace Ashgrove.Tests.Architecture.Sample.UI
{
    public class Screen
    {
    }

    // Only a method body names the menu.
    public sealed class BodyUser
    {
        public object Open() => new Menus.Shop();
    }

    // Only an iterator (a compiler-made state machine) names it.
    public sealed class IteratorUser
    {
        public IEnumerable<object> Shops()
        {
            yield return new Menus.Shop();
        }
    }

    // Only a local names the engine's backend.
    public sealed class RaylibUser
    {
        public int Red()
        {
            Raylib_cs.Color c = default;
            return c.R;
        }
    }
}

namespace Ashgrove.Tests.Architecture.Sample.Platform
{
    // The engine layer may use the backend.
    public sealed class Backend
    {
        public Raylib_cs.Color Clear;
    }
}

namespace Ashgrove.Tests.Architecture.Sample.Profile
{
    public sealed class FieldUser
    {
        private Mission.Lane? lane;
    }

    public sealed class SignatureUser
    {
        public void Take(Mission.Lane lane) { }
    }

    // Only a lambda (a compiler-made closure class) names the lane.
    public sealed class LambdaUser
    {
        public Func<int> Counter = () => Mission.Lane.Count();
    }

    public sealed class UIUser : UI.Screen
    {
    }

    // Allowed: the profile's own types and the engine layer.
    public sealed class GoodUser
    {
        private Platform.Backend? backend;
        private FieldUser? user;
    }
}
