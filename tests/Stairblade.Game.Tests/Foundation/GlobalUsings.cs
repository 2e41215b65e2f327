// The implicit System.Threading import would make Timer ambiguous; in these tests a timer is the game's.
global using Timer = Utility.Timer;
