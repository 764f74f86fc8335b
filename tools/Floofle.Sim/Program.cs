using Floofle.Sim;

return SimProgram.Main(args);
