using System.Globalization;
using Cupful.BareWindow;

// "[SECONDS [WIDTH HEIGHT]]": 60 s at the 972 x 1728 the game's window takes on a 1280 x 2048 screen by default.
var seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 60;
var width = args.Length > 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 972;
var height = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1728;
using var window = new BareWindow(width, height, seconds);
window.Run();
