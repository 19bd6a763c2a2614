// The process clock starts counting at the first line, so start-up figures include everything after it.
_ = Raftwright.Runtime.Diagnostics.ProcessClock.MillisecondsSinceStart;
return Raftwright.GameLauncher.Run(args);
