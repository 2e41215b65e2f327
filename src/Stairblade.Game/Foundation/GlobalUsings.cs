// The implicit System.Threading import would make every Timer outside namespace Utility ambiguous; in
// the game a timer is always ours. Subsystems that use timers rely on this alias, so it stays even while
// no file needs it.
#pragma warning disable IDE0005
global using Timer = Utility.Timer;
#pragma warning restore IDE0005
