// The namespace of this project hides the Raylib class; one short name for it everywhere.
global using Rl = Raylib_cs.Raylib;
