// One made-up product the sample ads advertise: its name, line, colours and the mark drawn for it.
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Host;

public sealed record HostProduct(string Name, string Line, Color Back, Color Accent, string Mark);
