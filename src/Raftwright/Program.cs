return Raftwright.GameLauncher.Run(args);
