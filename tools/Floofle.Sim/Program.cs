/*
 * Hands the command line to SimProgram.Run and exits with its result.
 */
using Floofle.Sim;

return SimProgram.Run(args);
