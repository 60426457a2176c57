# One wall cell: two units square and two high, standing on the floor.
object Wall
  layer: JumpWall
  position: 0 1 0
  scale: 2 2 2
