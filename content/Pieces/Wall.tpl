# A 2 × 2 block of wall, 1.2 high, with a coping on top. The coping is flush with the faces: a grid stretches a
# merged run of walls, and a lip would stretch with it, reaching past the ends of the run and past the walls
# it meets.
object Wall
  layer: Obstacle
  NavMeshSourceTag:
  position: 1 0.6 1
  MeshVisual:
    Mesh: box 2 1.2 2
    Material: #d2bfa0
    Static: true
  BoxShape:
    Size: 2 1.2 2
  object Coping
    position: 0 0.64 0
    MeshVisual:
      Mesh: box 2 0.12 2
      Material: #bba57f
      Static: true
