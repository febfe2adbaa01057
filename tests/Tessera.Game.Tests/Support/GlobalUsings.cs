// Implicit usings bring System.Threading.Timer into every file; the game's delayed-call Timer must win.
global using Timer = Tessera.Game.Framework.Timer;
