// Passes the arguments and console streams on; the result becomes the exit code.
return Copperkeep.SaveTool.SaveTool.Run(args, Console.In, Console.Out, Console.Error);
