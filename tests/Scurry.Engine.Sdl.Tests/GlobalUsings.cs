// The tests live in namespaces named after their project; the code under test keeps its own.
global using ScurrySdl;
